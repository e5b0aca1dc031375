/*
 * Paints five square advertising tiles and writes them under their index in the Apps table.
 * WriteAll passes each row to Tile, which lays down shadow, clip and background gradient, runs the
 * row's scene, then adds the name band and a sheen. Scenes draw straight in the 384 pixel canvas,
 * with fixed coordinates and the tile's clip in force. They share Block for rounded pieces and
 * borrow Union and Cut from Glyphs for compound shapes. Each scene must balance its Save and
 * Restore calls, since Tile goes on drawing on the same canvas.
 */
using SkiaSharp;

namespace Quiltwise.Content.Art;

/// <summary>
/// The cross-promotion pictures "CustomAds/0" to "CustomAds/4": app-icon tiles of five made-up games,
/// each a rounded square with its own scene and its name on a band below.
/// </summary>
internal static class PromotionTiles
{
    public const string Folder = "CustomAds/";
    private const int Size = 384;
    private const float Radius = 84, BandTop = 296;

    /// <summary>
    /// The position in this table becomes the file name, so reordering rows changes which picture
    /// "CustomAds/0" holds.
    /// </summary>
    private static readonly (string Name, SKColor Top, SKColor Bottom, Action<SKCanvas> Scene)[] Apps =
    [
        ("Tile Tumble", ArtPalette.Sky, ArtPalette.Lighten(ArtPalette.Plum, 0.2f), TileTumble),
        ("Petal Patch", ArtPalette.Lighten(ArtPalette.Sky, 0.45f), ArtPalette.Lighten(ArtPalette.Teal, 0.35f), PetalPatch),
        ("Word Nest", ArtPalette.Butter, ArtPalette.Coral, WordNest),
        ("Pebble Pond", ArtPalette.Lighten(ArtPalette.Sky, 0.3f), ArtPalette.Teal, PebblePond),
        ("Cloud Kite", ArtPalette.Lighten(ArtPalette.Coral, 0.35f), ArtPalette.Plum, CloudKite),
    ];

    public static void WriteAll(string assetsRoot)
    {
        for (int i = 0; i < Apps.Length; i++)
        {
            var (name, top, bottom, scene) = Apps[i];
            ArtFile.Write(assetsRoot, Folder + i, Size, Size, canvas => Tile(canvas, name, top, bottom, scene));
        }
    }

    /// <summary>
    /// The shadow is drawn before the clip, which would otherwise cut off the part outside the
    /// tile. The band follows the scene and is translucent, so scenery below y = 296 shows through
    /// it darkened. The sheen comes after Restore and lies over everything, the name included.
    /// </summary>
    private static void Tile(SKCanvas canvas, string name, SKColor top, SKColor bottom, Action<SKCanvas> scene)
    {
        var rect = new SKRect(8, 6, Size - 8, Size - 12);
        using var tile = ArtStyle.RoundRect(rect, Radius);
        ArtStyle.Shadow(canvas, tile, 1.5f);
        canvas.Save();
        canvas.ClipPath(tile, antialias: true);
        using (var sky = ArtStyle.Gradient(top, bottom, rect.Top, rect.Bottom)) canvas.DrawRect(rect, sky);
        scene(canvas);
        using (var band = ArtStyle.Fill(ArtPalette.Fade(ArtPalette.Ink, 0.38f))) canvas.DrawRect(rect.Left, BandTop, rect.Width, rect.Bottom - BandTop, band);
        // The last argument is 320: the tile's width of 368 less 24 on each side.
        ArtStyle.Label(canvas, name, Size / 2f, BandTop + 52, 42, ArtPalette.White, rect.Width - 48);
        canvas.Restore();
        ArtStyle.Sheen(canvas, tile, 0.22f);
    }

    /// <summary>Rounded block that every scene builds from: a fill with a sheen.</summary>
    private static void Block(SKCanvas canvas, SKRect rect, float radius, SKColor color)
    {
        // Shadow, fill and sheen all follow the canvas's current transform, so callers rotate the
        // canvas and pass an upright rectangle. A radius of half the width gives round ends.
        using var shape = ArtStyle.RoundRect(rect, radius);
        ArtStyle.Shadow(canvas, shape, 0.8f);
        using (var fill = ArtStyle.Gradient(ArtPalette.Lighten(color, 0.12f), color, rect.Top, rect.Bottom)) canvas.DrawPath(shape, fill);
        ArtStyle.Sheen(canvas, shape, 0.35f);
    }

    private static void TileTumble(SKCanvas canvas)
    {
        // One colour for each block drawn: nine cells less the gap make eight. The index moves on
        // only when a block is drawn, because the gap is skipped first; a larger grid would run
        // past the end of the array.
        SKColor[] colors = [ArtPalette.Coral, ArtPalette.Honey, ArtPalette.Teal, ArtPalette.Plum, ArtPalette.Mint, ArtPalette.Coral, ArtPalette.Teal, ArtPalette.Honey];
        canvas.Save();
        canvas.RotateDegrees(-8, 192, 160);
        int k = 0;
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                if (row == 0 && col == 2) continue; // the gap the blocks slide into
                // Cells are 66 apart and blocks 58 wide, which leaves seams of 8.
                float x = 96 + col * 66, y = 56 + row * 66;
                Block(canvas, new SKRect(x, y, x + 58, y + 58), 14, colors[k++]);
            }
        }

        canvas.Restore();
        // The missing block, tumbling in.
        canvas.Save();
        // The pivot is within a pixel of the block's centre (301, 45), so the block turns in place
        // and does not swing away.
        canvas.RotateDegrees(20, 300, 44);
        Block(canvas, new SKRect(272, 16, 330, 74), 14, ArtPalette.Butter);
        canvas.Restore();
    }

    private static void PetalPatch(SKCanvas canvas)
    {
        var leafGreen = ArtPalette.Darken(ArtPalette.Teal, 0.12f);
        // Wider than the tile on both sides; the tile's clip trims it, leaving a gentle slope that
        // peaks at y = 236. The stem ends at 262, drawn over the hill, so the flower stands on it.
        using (var hill = ArtStyle.Fill(ArtPalette.Mix(ArtPalette.Mint, ArtPalette.Teal, 0.2f))) canvas.DrawOval(new SKRect(-60, 236, 444, 420), hill);
        using (var stem = ArtStyle.Stroke(ArtPalette.Darken(ArtPalette.Teal, 0.15f), 10f)) canvas.DrawLine(192, 150, 192, 262, stem);
        using (var leaf = ArtStyle.Fill(leafGreen))
        {
            canvas.DrawOval(new SKRect(132, 206, 192, 234), leaf);
            canvas.DrawOval(new SKRect(192, 186, 254, 214), leaf);
        }
        // The petal's bottom edge is centred on the pivot (192, 118), so turning it in steps of 60
        // degrees makes a full flower. At i = 3 it points straight down to y = 194 and covers the
        // top of the stem, which starts at 150; the honey disc then hides where the petals meet.
        for (int i = 0; i < 6; i++)
        {
            canvas.Save();
            canvas.RotateDegrees(i * 60, 192, 118);
            Block(canvas, new SKRect(170, 42, 214, 118), 22, ArtPalette.Coral);
            canvas.Restore();
        }
        using var heart = ArtStyle.Circle(192, 118, 28);
        using (var fill = ArtStyle.Fill(ArtPalette.Honey)) canvas.DrawPath(heart, fill);
        ArtStyle.Sheen(canvas, heart, 0.5f);
        // Two buds on the hill.
        foreach (var (x, y) in new (float, float)[] { (80, 252), (306, 246) })
        {
            // The stalk is drawn first, so the bud covers its upper 8 pixels.
            using (var bud = ArtStyle.Stroke(ArtPalette.Darken(ArtPalette.Teal, 0.15f), 5f)) canvas.DrawLine(x, y, x, y + 26, bud);
            Block(canvas, new SKRect(x - 12, y - 14, x + 12, y + 8), 11, ArtPalette.Plum);
        }
    }

    private static void WordNest(SKCanvas canvas)
    {
        var twig = new SKColor(0xA8, 0x74, 0x4E);
        // The far side of the nest goes down before the letter tiles and the front after them,
        // which puts the tiles in between.
        using (var back = ArtStyle.Fill(ArtPalette.Darken(twig, 0.3f))) canvas.DrawOval(new SKRect(60, 176, 324, 236), back);

        (string Letter, float X, float Y, float Angle, SKColor Color)[] tiles =
        [
            ("W", 70, 118, -14, ArtPalette.Teal), ("O", 130, 100, -4, ArtPalette.Plum),
            ("R", 192, 100, 5, ArtPalette.Coral), ("D", 252, 118, 15, ArtPalette.Teal),
        ];
        using var font = new SKFont(ArtStyle.BoldFace, 44) { Edging = SKFontEdging.Antialias, Hinting = SKFontHinting.None };
        foreach (var (letter, x, y, angle, color) in tiles)
        {
            canvas.Save();
            // Turns each tile about a point near its own middle, so the angle tilts it without
            // moving it along the row. The letter is drawn before Restore and tilts with it.
            canvas.RotateDegrees(angle, x + 30, y + 30);
            Block(canvas, new SKRect(x, y, x + 60, y + 64), 14, ArtPalette.Cream);
            using var ink = ArtStyle.Fill(color);
            canvas.DrawText(letter, x + 30, y + 48, SKTextAlign.Center, font, ink);
            canvas.Restore();
        }

        // The nest's front rim hides the feet of the tiles.
        using var nb = new SKPathBuilder();
        nb.MoveTo(52, 196);
        nb.QuadTo(192, 232, 332, 196);
        nb.CubicTo(326, 262, 262, 286, 192, 286);
        nb.CubicTo(122, 286, 58, 262, 52, 196);
        nb.Close();
        using var front = nb.Detach();
        ArtStyle.Shadow(canvas, front);
        // The gradient's limits, 196 and 286, are the top and bottom of the front shape and have
        // to move with it.
        using (var fill = ArtStyle.Gradient(ArtPalette.Lighten(twig, 0.12f), ArtPalette.Darken(twig, 0.12f), 196, 286)) canvas.DrawPath(front, fill);
        using var straw = ArtStyle.Stroke(ArtPalette.Lighten(twig, 0.38f), 4f);
        canvas.Save();
        // The arcs overshoot the nest: the first ends near x = 339 and the last dips to y = 305,
        // below the rim's 286. The clip trims them to the front.
        canvas.ClipPath(front, antialias: true);
        // Each arc is narrower and lower than the one before. Start plus half the sweep is always
        // 90 degrees (15 + 75, then 19 + 71), straight down, so each strand hangs evenly about x =
        // 192.
        for (int i = 0; i < 6; i++)
            canvas.DrawArc(new SKRect(40 + i * 6, 150 + i * 15, 344 - i * 6, 250 + i * 11), 15 + i * 4, 150 - i * 8, false, straw);
        canvas.Restore();
    }

    private static void PebblePond(SKCanvas canvas)
    {
        using (var water = ArtStyle.Fill(ArtPalette.Fade(ArtPalette.White, 0.25f))) canvas.DrawOval(new SKRect(40, 60, 344, 280), water);
        using (var ripple = ArtStyle.Stroke(ArtPalette.Fade(ArtPalette.White, 0.55f), 4f))
        {
            canvas.DrawOval(new SKRect(110, 200, 190, 230), ripple);
            canvas.DrawOval(new SKRect(96, 192, 204, 238), ripple);
        }
        // A lily pad with its notch, and a koi swimming round it.
        using var leaf = ArtStyle.Circle(252, 200, 40);
        // The wedge's reach of 48 exceeds the leaf's radius of 40, so the cut runs out through the
        // rim. A reach shorter than the radius would leave a closed hole in the pad.
        using var notch = Wedge(252, 200, 48);
        using var pad = Glyphs.Cut(leaf, notch);
        using (var green = ArtStyle.Fill(ArtPalette.Mix(ArtPalette.Mint, ArtPalette.Teal, 0.5f))) canvas.DrawPath(pad, green);
        canvas.Save();
        // Body, tail, spot and eye are laid out for a level fish facing left; the turn raises the
        // tail and applies to all of them until Restore.
        canvas.RotateDegrees(-20, 170, 130);
        using var fb = new SKPathBuilder();
        fb.MoveTo(110, 130);
        fb.CubicTo(130, 96, 200, 100, 226, 130);
        fb.CubicTo(200, 160, 130, 164, 110, 130);
        fb.Close();
        // The tail is a second contour in the same path, touching the body at (226, 130), so one
        // fill and one sheen cover both.
        fb.MoveTo(226, 130);
        fb.LineTo(256, 108);
        fb.QuadTo(248, 130, 256, 152);
        fb.Close();
        using var fish = fb.Detach();
        using (var koi = ArtStyle.Fill(ArtPalette.Coral)) canvas.DrawPath(fish, koi);
        ArtStyle.Sheen(canvas, fish, 0.4f);
        using (var spot = ArtStyle.Fill(ArtPalette.White)) canvas.DrawOval(new SKRect(150, 116, 180, 134), spot);
        using (var eye = ArtStyle.Fill(ArtPalette.Ink)) canvas.DrawCircle(126, 126, 4, eye);
        canvas.Restore();
        foreach (var (x, y, r) in new (float, float, float)[] { (70, 262, 14), (98, 276, 10), (318, 250, 12) })
            Block(canvas, new SKRect(x - r * 1.3f, y - r, x + r * 1.3f, y + r), r, ArtPalette.Lighten(ArtPalette.Plum, 0.5f));
    }

    /// <summary>A flat-bottomed cloud: a few puffs on a rounded base, filled once so overlaps stay even.</summary>
    private static void Cloud(SKCanvas canvas, SKRect foot, params (float X, float Y, float R)[] puffs)
    {
        // ToArray matters: without it the query would run again for each loop and create new
        // circles, so the paths disposed below would not be the ones merged. The base's radius is
        // half its height, giving fully round ends.
        var parts = puffs.Select(p => ArtStyle.Circle(p.X, p.Y, p.R)).Append(ArtStyle.RoundRect(foot, foot.Height / 2)).ToArray();
        using var cloud = Glyphs.Union(parts);
        // Union returns a path of its own, so the parts can go before the cloud is drawn.
        foreach (var part in parts) part.Dispose();
        using var white = ArtStyle.Fill(ArtPalette.Fade(ArtPalette.White, 0.88f));
        canvas.DrawPath(cloud, white);
    }

    /// <summary>
    /// A triangle opening to the right from (cx, cy), lying mostly above the horizontal. For r = 48
    /// its far edge is at cx + 48, from 21.6 above cy to 2.4 below. The caller disposes the path.
    /// </summary>
    private static SKPath Wedge(float cx, float cy, float r)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(cx, cy);
        b.LineTo(cx + r, cy - r * 0.45f);
        b.LineTo(cx + r, cy + r * 0.05f);
        b.Close();
        return b.Detach();
    }

    private static void CloudKite(SKCanvas canvas)
    {
        Cloud(canvas, new SKRect(46, 244, 200, 290), (84, 250, 32), (124, 238, 42), (166, 256, 30));
        Cloud(canvas, new SKRect(276, 92, 372, 116), (300, 96, 20), (328, 86, 26), (352, 100, 16));
        using (var line = ArtStyle.Stroke(ArtPalette.Fade(ArtPalette.Ink, 0.6f), 3f))
        {
            using var lb = new SKPathBuilder();
            lb.MoveTo(196, 196);
            // The string is drawn before the kite's rotation, so these are plain tile coordinates.
            // It ends at y = 300, just under the top of the name band.
            lb.CubicTo(220, 240, 190, 270, 236, 300);
            using var path = lb.Detach();
            canvas.DrawPath(path, line);
        }
        canvas.Save();
        canvas.RotateDegrees(-14, 200, 120);
        using var kb = new SKPathBuilder();
        kb.MoveTo(200, 40);
        kb.LineTo(262, 110);
        kb.LineTo(200, 196);
        kb.LineTo(138, 110);
        kb.Close();
        using var kite = kb.Detach();
        ArtStyle.Shadow(canvas, kite);
        using (var honey = ArtStyle.Fill(ArtPalette.Honey)) canvas.DrawPath(kite, honey);
        using (var coral = ArtStyle.Fill(ArtPalette.Coral))
        {
            // This inner Save limits the clip to the coral quarters; its Restore drops the clip
            // but keeps the tilt for the sheen and spars.
            canvas.Save();
            canvas.ClipPath(kite, antialias: true);
            // The two rectangles meet at (200, 110), where the spars cross, and colour the lower
            // right and upper left quarters. They extend past the kite's edge and rely on the clip
            // for their slanted sides.
            canvas.DrawRect(200, 110, 70, 90, coral);
            canvas.DrawRect(130, 30, 70, 80, coral);
            canvas.Restore();
        }
        ArtStyle.Sheen(canvas, kite, 0.3f);
        using (var spar = ArtStyle.Stroke(ArtPalette.Fade(ArtPalette.Ink, 0.5f), 3f))
        {
            canvas.DrawLine(200, 40, 200, 196, spar);
            canvas.DrawLine(138, 110, 262, 110, spar);
        }
        canvas.Restore();
    }
}
