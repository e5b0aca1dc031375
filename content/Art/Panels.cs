using SkiaSharp;

namespace Quiltwise.Content.Art;

/// <summary>
/// Nine-slice backgrounds under "Sprites/Panels/" (each with its sprite.json borders) and the
/// tileable backdrop: the dialog panel, the picture card of the gallery, the dark notice toast.
/// </summary>
internal static class Panels
{
    public const string Folder = "Sprites/Panels/";

    public static void WriteAll(string assetsRoot)
    {
        // The dialog panel: cream card with a sewn-in inner line.
        WriteSliced(assetsRoot, "Panel", 192, 192, 56, canvas =>
        {
            var rect = new SKRect(12, 10, 180, 176);
            using var card = ArtStyle.RoundRect(rect, 36);
            ArtStyle.Shadow(canvas, card, 1.5f);
            // The sheen ends inside the top border so the stretched middle stays one colour.
            using (var fill = ArtStyle.Gradient(ArtPalette.White, ArtPalette.Cream, rect.Top, rect.Top + 40)) canvas.DrawPath(card, fill);
            using var line = ArtStyle.Stroke(ArtPalette.Sand, 3f);
            var inner = rect;
            inner.Inflate(-11, -11);
            canvas.DrawRoundRect(inner, 26, 26, line);
        });

        // The gallery's picture card: white, a thumb's width of frame around the picture.
        WriteSliced(assetsRoot, "Card", 160, 160, 40, canvas =>
        {
            var rect = new SKRect(8, 6, 152, 150);
            using var card = ArtStyle.RoundRect(rect, ArtStyle.CardRadius);
            ArtStyle.Shadow(canvas, card);
            using var fill = ArtStyle.Fill(ArtPalette.White);
            canvas.DrawPath(card, fill);
        });

        // The notice toast ("Saved to Photos"): dark, translucent, well-rounded ends.
        WriteSliced(assetsRoot, "Toast", 160, 112, 52, canvas =>
        {
            var rect = new SKRect(8, 6, 152, 100);
            using var pill = ArtStyle.RoundRect(rect, 36);
            ArtStyle.Shadow(canvas, pill);
            using var fill = ArtStyle.Fill(ArtPalette.Fade(ArtPalette.Ink, 0.9f));
            canvas.DrawPath(pill, fill);
        });

        ArtFile.Write(assetsRoot, Folder + "Backdrop", 256, 256, Backdrop);
    }

    private static void WriteSliced(string assetsRoot, string name, int width, int height, int border, Action<SKCanvas> draw)
    {
        ArtFile.Write(assetsRoot, Folder + name, width, height, draw);
        ArtFile.WriteSidecar(assetsRoot, Folder + name, 0.5f, 0.5f, border, border, border, border);
    }

    /// <summary>A quiet patchwork of cream squares and stitches that tiles seamlessly every 256 pixels.</summary>
    private static void Backdrop(SKCanvas canvas)
    {
        const int patch = 64;
        canvas.Clear(ArtPalette.Cream);
        using var light = ArtStyle.Fill(ArtPalette.Mix(ArtPalette.Cream, ArtPalette.Sand, 0.28f));
        for (int row = 0; row < 4; row++)
        {
            for (int col = 0; col < 4; col++)
            {
                if ((row + col) % 2 == 1)
                    canvas.DrawRect(col * patch, row * patch, patch, patch, light);
            }
        }

        // Diamonds in every other patch, and stitches along the seams (half a stitch gap at each edge).
        using var diamond = ArtStyle.Fill(ArtPalette.Mix(ArtPalette.Cream, ArtPalette.Coral, 0.07f));
        for (int row = 0; row < 4; row++)
        {
            for (int col = 0; col < 4; col++)
            {
                if ((row + col) % 2 == 1) continue;
                float cx = col * patch + patch / 2f, cy = row * patch + patch / 2f;
                using var b = new SKPathBuilder();
                b.MoveTo(cx, cy - 18);
                b.LineTo(cx + 18, cy);
                b.LineTo(cx, cy + 18);
                b.LineTo(cx - 18, cy);
                b.Close();
                using var path = b.Detach();
                canvas.DrawPath(path, diamond);
            }
        }

        using var stitch = ArtStyle.Stroke(ArtPalette.Mix(ArtPalette.Cream, ArtPalette.Sand, 0.75f), 2f);
        stitch.StrokeCap = SKStrokeCap.Butt;
        stitch.PathEffect = SKPathEffect.CreateDash([8f, 8f], -4f);
        for (int i = 0; i < 4; i++)
        {
            float at = i * patch + 1f;
            canvas.DrawLine(at, 0, at, 256, stitch);
            canvas.DrawLine(0, at, 256, at, stitch);
        }
    }
}
