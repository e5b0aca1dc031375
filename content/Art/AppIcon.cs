using SkiaSharp;

namespace Quiltwise.Content.Art;

/// <summary>
/// The game's own icon under "Icons/App/": an Ohio star quilt block on a rounded teal tile. Each size a desktop
/// asks for (the window's icon, the launcher, the icon theme) is drawn anew rather than scaled, so the small
/// ones keep crisp seams and the large ones get the shadow and the quilting stitches.
/// </summary>
internal static class AppIcon
{
    public const string Folder = "Icons/App/";

    /// <summary>The square sizes in pixels, each written as "Icons/App/&lt;size&gt;".</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    private const int OhioStar = 2;

    public static void WriteAll(string assetsRoot)
    {
        foreach (int size in Sizes)
            ArtFile.Write(assetsRoot, Folder + size, size, size, canvas => Draw(canvas, size));
    }

    private static void Draw(SKCanvas canvas, float size)
    {
        bool detailed = size >= 48;
        float margin = size * (detailed ? 0.07f : 0.02f);
        var tileBox = new SKRect(margin, margin, size - margin, size - margin - (detailed ? size * 0.02f : 0f));
        float radius = size * 0.2f;
        using var tile = ArtStyle.RoundRect(tileBox, radius);
        if (detailed)
            ArtStyle.Shadow(canvas, tile, size / 160f);
        using (var fill = ArtStyle.Gradient(ArtPalette.Teal, ArtPalette.Darken(ArtPalette.Teal, 0.2f), tileBox.Top, tileBox.Bottom))
            canvas.DrawPath(tile, fill);

        float inset = tileBox.Width * 0.17f;
        var block = new SKRect(tileBox.Left + inset, tileBox.Top + inset, tileBox.Right - inset, tileBox.Bottom - inset);
        DrawBlock(canvas, block, seam: Math.Max(1f, size / 96f));

        if (detailed)
        {
            ArtStyle.Sheen(canvas, tile, 0.25f);
            using var stitch = ArtStyle.Stroke(ArtPalette.Fade(ArtPalette.Cream, 0.85f), size / 96f);
            stitch.PathEffect = SKPathEffect.CreateDash([size / 32f, size / 48f], 0f);
            float ring = inset * 0.5f;
            var stitchBox = new SKRect(tileBox.Left + ring, tileBox.Top + ring, tileBox.Right - ring, tileBox.Bottom - ring);
            canvas.DrawRoundRect(stitchBox, radius - ring * 0.6f, radius - ring * 0.6f, stitch);
        }
    }

    /// <summary>The quilt block's pieces filling <paramref name="box"/>, each outlined with a seam <paramref name="seam"/> pixels wide.</summary>
    private static void DrawBlock(SKCanvas canvas, SKRect box, float seam)
    {
        var pieces = QuiltPatches.All[OhioStar]();
        canvas.Save();
        canvas.Translate(box.Left, box.Top);
        canvas.Scale(box.Width, box.Height);
        foreach (var (piece, cloth) in pieces)
        {
            using var paint = ArtStyle.Fill(cloth);
            canvas.DrawPath(piece, paint);
        }

        using (var line = ArtStyle.Stroke(ArtPalette.Ink, seam / box.Width))
        {
            foreach (var (piece, _) in pieces)
                canvas.DrawPath(piece, line);
        }

        canvas.Restore();
        foreach (var (piece, _) in pieces)
            piece.Dispose();
    }
}
