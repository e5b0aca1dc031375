/*
 * Renders the sprites of the quilt board and the reveal, plus two preview cards, and writes them
 * below the assets root. WriteAll is the entry point and passes drawing callbacks to
 * ArtFile.Write; board sprites go through WriteBoardSprite, which also writes a sidecar with their
 * scale. Foil, Frost and Sponge take their position or area as arguments, so the same code draws
 * the separate sprites and the small copies inside RevealPreview. The patches come from
 * QuiltPatches, addressed by their index in its list. Scattered details use fixed random seeds, so
 * repeated runs place them alike.
 */
using SkiaSharp;

namespace Quiltwise.Content.Art;

/// <summary>
/// The studio's art: the quilt board's patches, its numbered empty places and the quilt they are sewn onto; the
/// reveal's sponge, scratch foil and frost; and the two preview cards of the studio chooser.
/// </summary>
internal static class StudioArt
{
    public const string QuiltFolder = "Sprites/Quilt/";
    public const string StudioFolder = "Sprites/Studio/";

    /// <summary>Patches and places are this many pixels square and 100 world units wide on the board.</summary>
    public const int PatchSize = 256;

    /// <summary>The board's places, numbered 1 to this; the quilt board scene lays out as many.</summary>
    public const int PlaceCount = 13;

    /// <summary>
    /// The board is written at BoardSize / 500 = 2 pixels per unit, so it is 500 units wide. Board
    /// draws its quilt at fixed pixel sizes, so another value here would also change how many units
    /// a grid cell covers.
    /// </summary>
    public const int BoardSize = 1000;

    /// <summary>The reveal's layers, each covering one half of the picture: coarse enough that a scratch and a wiped patch show round the sponge.</summary>
    public const int FoilWidth = 120, FoilHeight = 240, FrostWidth = 128, FrostHeight = 256;

    /// <summary>
    /// The previews place their scenes with literal pixel coordinates; only the canvas and the
    /// white card follow these two values.
    /// </summary>
    private const int PreviewWidth = 360, PreviewHeight = 270;

    public static void WriteAll(string assetsRoot)
    {
        // Files are numbered from 0 in the order of QuiltPatches.All, Patch0 to Patch11 for its
        // twelve blocks. Reordering that list changes which block a file name shows, and also the
        // blocks picked by index in QuiltPreview.
        for (int k = 0; k < QuiltPatches.All.Count; k++)
        {
            // A for loop has one variable for all its passes, so a lambda that captured k would
            // see its later values if it ran after the loop moved on. The copy gives each callback
            // its own number.
            int index = k;
            // 256 pixels at 2.56 pixels per unit make the patch 100 units wide, which is one cell
            // of the board's grid.
            WriteBoardSprite(assetsRoot, QuiltFolder + "Patch" + k, PatchSize, PatchSize / 100f,
                canvas => QuiltPatches.Draw(canvas, index, new SKRect(0, 0, PatchSize, PatchSize)));
        }

        // Places count from 1, unlike patches, because the same number goes into the file name and
        // onto the sprite.
        for (int k = 1; k <= PlaceCount; k++)
        {
            int number = k;
            WriteBoardSprite(assetsRoot, QuiltFolder + "Place" + k, PatchSize, PatchSize / 100f, canvas => Place(canvas, number));
        }

        WriteBoardSprite(assetsRoot, QuiltFolder + "Board", BoardSize, BoardSize / 500f, Board);
        ArtFile.Write(assetsRoot, IconSet.Folder + "Sponge", 160, 160, canvas => Sponge(canvas, 80, 84, 1f));
        ArtFile.Write(assetsRoot, StudioFolder + "Foil", FoilWidth, FoilHeight, canvas => Foil(canvas, new SKRect(0, 0, FoilWidth, FoilHeight)));
        ArtFile.Write(assetsRoot, StudioFolder + "Frost", FrostWidth, FrostHeight, canvas => Frost(canvas, new SKRect(0, 0, FrostWidth, FrostHeight)));
        ArtFile.Write(assetsRoot, StudioFolder + "QuiltPreview", PreviewWidth, PreviewHeight, QuiltPreview);
        ArtFile.Write(assetsRoot, StudioFolder + "RevealPreview", PreviewWidth, PreviewHeight, RevealPreview);
    }

    /// <summary>
    /// Image and sidecar share one key, and the scale travels only in the sidecar. A sprite drawn
    /// at another pixel size keeps its size in units as long as pixelsPerUnit changes in
    /// proportion.
    /// </summary>
    private static void WriteBoardSprite(string assetsRoot, string key, int size, float pixelsPerUnit, Action<SKCanvas> draw)
    {
        ArtFile.Write(assetsRoot, key, size, size, draw);
        ArtFile.WriteSidecar(assetsRoot, key, 0.5f, 0.5f, 0, 0, 0, 0, pixelsPerUnit);
    }

    /// <summary>An empty place on the board: a soft sunk square, a stitched outline and its number.</summary>
    private static void Place(SKCanvas canvas, int number)
    {
        // The 10 pixel margin leaves room for the rim, whose 5 pixel stroke reaches 2.5 pixels
        // beyond the outline.
        var square = new SKRect(10, 10, PatchSize - 10, PatchSize - 10);
        using var shape = ArtStyle.RoundRect(square, 26f);
        using (var fill = ArtStyle.Fill(ArtPalette.Fade(ArtPalette.Cream, 0.85f))) canvas.DrawPath(shape, fill);
        using (var rim = ArtStyle.Stroke(ArtPalette.Darken(ArtPalette.Sand, 0.12f), 5f)) canvas.DrawPath(shape, rim);
        using (var stitches = Dashed(ArtPalette.Darken(ArtPalette.Sand, 0.3f), 4f, 14f, 10f))
            canvas.DrawRoundRect(SKRect.Inflate(square, -18, -18), 14f, 14f, stitches);
        ArtStyle.Label(canvas, number.ToString(System.Globalization.CultureInfo.InvariantCulture), PatchSize / 2f, PatchSize / 2f + 40f, 112f,
            ArtPalette.Fade(ArtPalette.Darken(ArtPalette.Sand, 0.45f), 0.9f), PatchSize * 0.7f);
    }

    /// <summary>The quilt the patches are sewn onto: a plum binding, a cream border and the sand batting with a stitched grid of 4 × 4 places.</summary>
    private static void Board(SKCanvas canvas)
    {
        var outer = new SKRect(14, 10, BoardSize - 14, BoardSize - 18);
        using var binding = ArtStyle.RoundRect(outer, 34f);
        ArtStyle.Shadow(canvas, binding, 2.5f);
        using (var plum = ArtStyle.Gradient(ArtPalette.Lighten(ArtPalette.Plum, 0.1f), ArtPalette.Darken(ArtPalette.Plum, 0.1f), outer.Top, outer.Bottom))
            canvas.DrawPath(binding, plum);
        // The cream starts 22 pixels inside the binding, and the white stitches below are inset by
        // 11, so they run along the middle of the plum strip.
        var border = SKRect.Inflate(outer, -22, -22);
        using (var cream = ArtStyle.Fill(ArtPalette.Cream)) canvas.DrawRoundRect(border, 18f, 18f, cream);
        using (var stitches = Dashed(ArtPalette.Fade(ArtPalette.White, 0.85f), 4f, 16f, 11f))
            canvas.DrawRoundRect(SKRect.Inflate(outer, -11, -11), 26f, 26f, stitches);

        // The quilt itself: 800 pixels (400 units) in the middle.
        const float c = BoardSize / 2f, half = 400f;
        // The batting spans 100 to 900 on both axes. At 2 pixels per unit its 800 pixels are 400
        // units, four patches of 100.
        var batting = new SKRect(c - half, c - half, c + half, c + half);
        using (var sand = ArtStyle.Fill(ArtPalette.Sand)) canvas.DrawRect(batting, sand);
        using var grid = Dashed(ArtPalette.Darken(ArtPalette.Sand, 0.18f), 3f, 12f, 9f);
        for (int i = 1; i < 4; i++)
        {
            // The lines fall at 300, 500 and 700. One value serves as x and as y because the
            // batting's left and top are equal; the outer edges get no grid line.
            float at = batting.Left + i * 200f;
            canvas.DrawLine(at, batting.Top, at, batting.Bottom, grid);
            canvas.DrawLine(batting.Left, at, batting.Right, at, grid);
        }

        using var border2 = Dashed(ArtPalette.Darken(ArtPalette.Sand, 0.3f), 3f, 12f, 9f);
        canvas.DrawRect(SKRect.Inflate(batting, 18, 18), border2);
        using var corner = ArtStyle.Fill(ArtPalette.Coral);
        foreach (var (x, y) in new[] { (batting.Left - 46, batting.Top - 46), (batting.Right + 46, batting.Top - 46), (batting.Left - 46, batting.Bottom + 46), (batting.Right + 46, batting.Bottom + 46) })
        {
            // The turn is about the diamond's own centre, and Save and Restore undo it before the
            // next corner; otherwise the rotations would add up and move the later diamonds.
            canvas.Save();
            canvas.RotateDegrees(45, x, y);
            canvas.DrawRect(new SKRect(x - 14, y - 14, x + 14, y + 14), corner);
            canvas.Restore();
        }
    }

    /// <summary>A honey sponge with a teal scrubbing layer, a few holes and soap bubbles, tilted a little.</summary>
    private static void Sponge(SKCanvas canvas, float cx, float cy, float scale)
    {
        // The sponge is drawn around the origin, and the canvas moves, scales and tilts it, so the
        // coordinates up to Restore are in its own unscaled space.
        canvas.Save();
        canvas.Translate(cx, cy);
        canvas.Scale(scale);
        canvas.RotateDegrees(-14);
        var body = new SKRect(-52, -26, 52, 38);
        using var shape = ArtStyle.RoundRect(body, 18f);
        ArtStyle.Shadow(canvas, shape, 1.4f);
        using (var fill = ArtStyle.Gradient(ArtPalette.Butter, ArtPalette.Honey, body.Top, body.Bottom)) canvas.DrawPath(shape, fill);
        // The scrubber reaches down to -14 while the body starts at -26, so the two overlap by 12
        // and no gap opens between their rounded corners.
        var scrubber = new SKRect(-52, -40, 52, -14);
        using var top = ArtStyle.RoundRect(scrubber, 12f);
        using (var fill = ArtStyle.Gradient(ArtPalette.Lighten(ArtPalette.Teal, 0.15f), ArtPalette.Teal, scrubber.Top, scrubber.Bottom)) canvas.DrawPath(top, fill);
        ArtStyle.Sheen(canvas, top, 0.35f);
        using (var holes = ArtStyle.Fill(ArtPalette.Darken(ArtPalette.Honey, 0.22f)))
        {
            foreach (var (x, y, r) in new[] { (-30f, 2f, 6f), (-8f, 16f, 4.5f), (16f, 0f, 7f), (36f, 20f, 5f), (-34f, 24f, 4f), (6f, 30f, 3.5f) })
                canvas.DrawOval(new SKRect(x - r, y - r * 0.8f, x + r, y + r * 0.8f), holes);
        }

        // The outline follows the body only and comes after the scrubber, so its upper edge is
        // drawn across the teal layer.
        using (var rim = ArtStyle.Stroke(ArtPalette.Darken(ArtPalette.Honey, 0.3f), 3f)) canvas.DrawPath(shape, rim);
        canvas.Restore();

        using var bubble = ArtStyle.Fill(ArtPalette.Fade(ArtPalette.White, 0.9f));
        using var ring = ArtStyle.Stroke(ArtPalette.Fade(ArtPalette.Sky, 0.9f), 2.5f);
        // The bubbles come after Restore and so are not tilted; position and radius must be
        // multiplied by scale by hand. At 0.62 the largest has a radius of 12 × 0.62 = 7.44, while
        // the ring's stroke stays 2.5 wide.
        foreach (var (x, y, r) in new[] { (cx + 44 * scale, cy - 50 * scale, 12f), (cx + 62 * scale, cy - 24 * scale, 7f), (cx - 50 * scale, cy - 48 * scale, 8f) })
        {
            canvas.DrawCircle(x, y, r * scale, bubble);
            canvas.DrawCircle(x, y, r * scale, ring);
        }
    }

    /// <summary>Scratch foil: brushed gold with a quilted diamond emboss and a few sparkles; fully opaque.</summary>
    private static void Foil(SKCanvas canvas, SKRect area)
    {
        using (var gold = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(area.Left, area.Top), new SKPoint(area.Right, area.Bottom),
                [ArtPalette.Butter, ArtPalette.Honey, ArtPalette.Lighten(ArtPalette.Butter, 0.35f), ArtPalette.Honey, ArtPalette.Darken(ArtPalette.Honey, 0.12f)],
                [0f, 0.3f, 0.5f, 0.72f, 1f], SKShaderTileMode.Clamp),
        })
        {
            canvas.DrawRect(area, gold);
        }

        // Four diamonds fit across the area whatever its size. A width of 120 gives a step of 30,
        // and strokes of 1.5 and 1 pixel, which are also their lower limits.
        float step = area.Width / 4f;
        using var emboss = ArtStyle.Stroke(ArtPalette.Fade(ArtPalette.Darken(ArtPalette.Honey, 0.25f), 0.55f), Math.Max(1.5f, step / 20f));
        using var shine = ArtStyle.Stroke(ArtPalette.Fade(ArtPalette.White, 0.45f), Math.Max(1f, step / 30f));
        // Each pass draws two crossing 45 degree lines, as they travel sideways by the full
        // height. Starting at -Height brings in the lines that enter through the left edge and
        // fill the lower corner. The lines overshoot the area, so the sprite's edge or the
        // caller's clip has to trim them.
        for (float d = -area.Height; d < area.Width + area.Height; d += step)
        {
            canvas.DrawLine(area.Left + d, area.Top, area.Left + d + area.Height, area.Bottom, emboss);
            canvas.DrawLine(area.Left + d + area.Height, area.Top, area.Left + d, area.Bottom, emboss);
            canvas.DrawLine(area.Left + d + 2, area.Top, area.Left + d + 2 + area.Height, area.Bottom, shine);
        }

        // The fixed seed repeats the sequence, and each star takes three numbers from it: x, y and
        // radius. An extra draw in the loop would shift every star after it.
        var random = new Random(23);
        using var sparkle = ArtStyle.Fill(ArtPalette.Fade(ArtPalette.White, 0.85f));
        for (int i = 0; i < 9; i++)
        {
            float x = area.Left + (float)random.NextDouble() * area.Width, y = area.Top + (float)random.NextDouble() * area.Height;
            float r = step * (0.12f + 0.1f * (float)random.NextDouble());
            using var star = GlitterOverlay.Twinkle(x, y, r);
            canvas.DrawPath(star, sparkle);
        }
    }

    /// <summary>Frosted glass: icy white at nine tenths opacity, a grain of rime and a few faint crystals.</summary>
    private static void Frost(SKCanvas canvas, SKRect area)
    {
        using (var ice = ArtStyle.Gradient(ArtPalette.Fade(new SKColor(0xF4, 0xFA, 0xFF), 0.93f), ArtPalette.Fade(new SKColor(0xDD, 0xEE, 0xFA), 0.9f), area.Top, area.Bottom))
            canvas.DrawRect(area, ice);

        var random = new Random(41);
        using var rime = ArtStyle.Fill(ArtPalette.Fade(ArtPalette.White, 0.5f));
        // One grain per 60 square pixels keeps the density equal at different sizes: 128 × 256
        // gives 546 grains, the preview's 120 × 222 gives 444.
        for (int i = 0; i < (int)(area.Width * area.Height / 60f); i++)
        {
            float x = area.Left + (float)random.NextDouble() * area.Width, y = area.Top + (float)random.NextDouble() * area.Height;
            canvas.DrawCircle(x, y, 0.6f + (float)random.NextDouble() * 1.4f, rime);
        }

        using var crystal = ArtStyle.Stroke(ArtPalette.Fade(ArtPalette.Sky, 0.55f), Math.Max(1.5f, area.Width / 110f));
        for (int i = 0; i < 6; i++)
        {
            // The centre stays within 20 to 80 percent of the width and an arm is at most 14
            // percent long, so crystals do not cross the sides. Height is not random: each crystal
            // has its own sixth of the area.
            float x = area.Left + area.Width * (0.2f + 0.6f * (float)random.NextDouble());
            float y = area.Top + area.Height * (i + 0.5f) / 6f;
            float r = area.Width * (0.08f + 0.06f * (float)random.NextDouble());
            for (int arm = 0; arm < 6; arm++)
            {
                // Six arms stand 60 degrees apart. Each carries two barbs from 60 percent of its
                // length, turned 0.8 radians to either side and 0.3 of the arm long.
                float a = arm * MathF.PI / 3f;
                float ex = x + r * MathF.Cos(a), ey = y + r * MathF.Sin(a);
                canvas.DrawLine(x, y, ex, ey, crystal);
                float mx = x + r * 0.6f * MathF.Cos(a), my = y + r * 0.6f * MathF.Sin(a);
                canvas.DrawLine(mx, my, mx + r * 0.3f * MathF.Cos(a + 0.8f), my + r * 0.3f * MathF.Sin(a + 0.8f), crystal);
                canvas.DrawLine(mx, my, mx + r * 0.3f * MathF.Cos(a - 0.8f), my + r * 0.3f * MathF.Sin(a - 0.8f), crystal);
            }
        }
    }

    /// <summary>The chooser's card for the quilt board: a quilt half sewn, one patch on its way up from the shelf.</summary>
    private static void QuiltPreview(SKCanvas canvas)
    {
        Card(canvas);
        const float cell = 62f, left = 70f, top = 30f;
        using (var sand = ArtStyle.Fill(ArtPalette.Sand)) canvas.DrawRect(new SKRect(left - 8, top - 8, left + 3 * cell + 8, top + 3 * cell + 8), sand);
        // These are indices into QuiltPatches.All, laid row by row, three to a row. Item 4, block
        // 2, lands in the middle cell; seven entries leave the last two of nine cells as bare
        // sand.
        int[] sewn = [1, 0, 4, 5, 2, 8, 3];
        for (int i = 0; i < sewn.Length; i++)
            QuiltPatches.Draw(canvas, sewn[i], new SKRect(left + i % 3 * cell, top + i / 3 * cell, left + (i % 3 + 1) * cell, top + (i / 3 + 1) * cell));

        canvas.Save();
        // (280, 170) is the centre of the lifted patch, so it tilts in place. Shadow and patch are
        // both drawn before Restore and tilt together.
        canvas.RotateDegrees(-10, 280, 170);
        using var lifted = ArtStyle.RoundRect(new SKRect(246, 136, 314, 204), 4f);
        ArtStyle.Shadow(canvas, lifted, 2f);
        QuiltPatches.Draw(canvas, 9, new SKRect(246, 136, 314, 204));
        canvas.Restore();
        using var arrow = ArtStyle.Stroke(ArtPalette.Coral, 7f);
        using var path = new SKPathBuilder();
        path.MoveTo(300, 240);
        path.QuadTo(320, 160, 262, 110);
        using var curve = path.Detach();
        canvas.DrawPath(curve, arrow);
        // The two strokes of the arrowhead start at the curve's end point, (262, 110), and must
        // move with it.
        canvas.DrawLine(262, 110, 284, 112, arrow);
        canvas.DrawLine(262, 110, 266, 132, arrow);
    }

    /// <summary>The chooser's card for the reveal: a picture half under gold foil with a scratch through it, half under frost with a patch wiped clear, and the sponge.</summary>
    private static void RevealPreview(SKCanvas canvas)
    {
        Card(canvas);
        var picture = new SKRect(60, 24, 300, 246);
        var left = new SKRect(picture.Left, picture.Top, picture.MidX, picture.Bottom);
        var right = new SKRect(picture.MidX, picture.Top, picture.Right, picture.Bottom);
        // The clip is needed because the circles are centred 40 pixels below the picture and the
        // largest is 500 across, far wider than the frame.
        canvas.Save();
        canvas.ClipRect(picture);
        SKColor[] bands = [ArtPalette.Coral, ArtPalette.Honey, ArtPalette.Mint, ArtPalette.Sky, ArtPalette.Plum];
        // The circles go from large to small, radius 250 down to 70, so each one covers the middle
        // of the last and leaves a 45 pixel ring of it.
        for (int i = 0; i < bands.Length; i++)
        {
            using var band = ArtStyle.Fill(bands[i]);
            canvas.DrawCircle(picture.MidX, picture.Bottom + 40, 250 - i * 45, band);
        }

        using (var sun = ArtStyle.Fill(ArtPalette.Butter)) canvas.DrawCircle(picture.MidX, picture.Top + 70, 34, sun);
        canvas.Restore();

        using var scratchBuilder = new SKPathBuilder();
        scratchBuilder.MoveTo(80, 70);
        scratchBuilder.CubicTo(130, 40, 120, 140, 170, 120);
        using var scratchLine = scratchBuilder.Detach();
        // Covered subtracts an area, so the open curve is first turned into the outline of a
        // stroke 26 pixels wide.
        using var scratch = Glyphs.Stroked(scratchLine, 26f);
        Covered(canvas, left, scratch, Foil);

        using var wipedBuilder = new SKPathBuilder();
        wipedBuilder.MoveTo(240, 90);
        wipedBuilder.LineTo(290, 140);
        wipedBuilder.LineTo(240, 190);
        wipedBuilder.LineTo(190, 140);
        wipedBuilder.Close();
        using var wiped = wipedBuilder.Detach();
        Covered(canvas, right, wiped, Frost);

        using (var rim = ArtStyle.Stroke(ArtPalette.Darken(ArtPalette.Sand, 0.2f), 4f)) canvas.DrawRect(picture, rim);
        // The sponge comes last because it reaches past the picture's right edge at 300 and has to
        // lie over the rim.
        Sponge(canvas, 278, 196, 0.62f);
    }

    /// <summary>Draws a layer over <paramref name="area"/> except where <paramref name="hole"/> has cleared it.</summary>
    private static void Covered(SKCanvas canvas, SKRect area, SKPath hole, Action<SKCanvas, SKRect> layer)
    {
        using var whole = ArtStyle.RoundRect(area, 0f);
        // Op returns null when the path operation fails. The empty path then clips everything
        // away, so the picture shows without its layer instead of the call throwing.
        using var kept = whole.Op(hole, SKPathOp.Difference) ?? new SKPath();
        canvas.Save();
        canvas.ClipPath(kept, SKClipOperation.Intersect, antialias: true);
        // The layer receives the full area, not the remaining shape, so its pattern runs on
        // undisturbed around the hole. The clip also holds back Foil's overshooting lines.
        layer(canvas, area);
        canvas.Restore();
    }

    /// <summary>The white card behind a preview, with its stitched inner line.</summary>
    private static void Card(SKCanvas canvas)
    {
        // Insets are taken from the preview size, giving 8 to 352 across and 6 to 258 down, with
        // the wider margin at the bottom.
        var card = new SKRect(8, 6, PreviewWidth - 8, PreviewHeight - 12);
        using var shape = ArtStyle.RoundRect(card, 22f);
        ArtStyle.Shadow(canvas, shape);
        using (var white = ArtStyle.Fill(ArtPalette.White)) canvas.DrawPath(shape, white);
        using var stitches = Dashed(ArtPalette.Sand, 3f, 12f, 9f);
        canvas.DrawRoundRect(SKRect.Inflate(card, -9, -9), 15f, 15f, stitches);
    }

    /// <summary>
    /// The caller owns the returned paint and disposes it. Butt caps keep dash and gap at the given
    /// lengths; round or square ones would extend each dash by half the stroke width at both ends,
    /// so 12 and 9 at width 3 would look like 15 and 6.
    /// </summary>
    private static SKPaint Dashed(SKColor color, float width, float dash, float gap)
    {
        var paint = ArtStyle.Stroke(color, width);
        paint.StrokeCap = SKStrokeCap.Butt;
        paint.PathEffect = SKPathEffect.CreateDash([dash, gap], 0f);
        return paint;
    }
}
