/*
 * Draws two test pictures in memory and returns them as encoded PNG bytes, so the import sheet can
 * feed them to the same decoding as a file's bytes. Make picks one by name, and its null for any
 * other name tells the caller to read a file instead. Nothing here is random or read from the
 * clock.
 */
using SkiaSharp;

namespace Quiltwise.Content.Sheet;

/// <summary>
/// Images the import sheet makes itself, for the kinds no photograph package holds well: "@text", a screenshot of a
/// page of text, and "@gradient", a strong two-way colour gradient.
/// </summary>
internal static class SyntheticImages
{
    /// <summary>The PNG named by <paramref name="name"/>, or null when the name is not one of these.</summary>
    public static byte[]? Make(string name) => name switch
    {
        "@text" => Text(),
        "@gradient" => Gradient(),
        _ => null,
    };

    /// <summary>
    /// Lays out a 1280 by 800 page with a coloured bar, a heading and 30 lines of small type, which
    /// gives the import many thin, separate shapes.
    /// </summary>
    private static byte[] Text()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(1280, 800, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var title = new SKFont(SKTypeface.FromFamilyName(null, SKFontStyle.Bold), 34))
        using (var body = new SKFont(SKTypeface.Default, 17))
        using (var ink = new SKPaint { Color = new SKColor(0x20, 0x20, 0x28), IsAntialias = true })
        using (var bar = new SKPaint { Color = new SKColor(0x2d, 0x5f, 0x9e) })
        {
            canvas.Clear(SKColors.White);
            canvas.DrawRect(new SKRect(0, 0, 1280, 56), bar);
            canvas.DrawText("Release notes", 48, 120, SKTextAlign.Left, title, ink);
            string[] words = ["the", "picture", "opens", "faster", "when", "its", "colours", "are", "kept", "and", "every", "number", "reads", "well"];
            for (var line = 0; line < 30; line++)
            {
                var text = string.Join(' ', Enumerable.Range(0, 14).Select(i => words[(line * 5 + i * 3) % words.Length]));
                // The last baseline is 170 + 29 * 21 = 779, just inside the 800 pixel height; more
                // lines or a wider step would run off the page.
                canvas.DrawText(text, 48, 170 + line * 21, SKTextAlign.Left, body, ink);
            }
        }

        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>
    /// Builds a colour change in both directions from two layers, so that hardly any area is flat.
    /// </summary>
    private static byte[] Gradient()
    {
        const int size = 1200;
        using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            using var across = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(size, 0), [new SKColor(0xff, 0x5e, 0x3a), new SKColor(0xff, 0xd1, 0x4a), new SKColor(0x2f, 0xb5, 0x8a)], SKShaderTileMode.Clamp);
            // Runs from clear at the top to solid dark blue at the bottom, so the layer beneath
            // shows fully in the top rows and fades out downwards.
            using var down = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, size), [SKColors.Transparent, new SKColor(0x1a, 0x23, 0x7e)], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { Shader = across };
            canvas.DrawRect(new SKRect(0, 0, size, size), paint);
            // The second rectangle is blended over the first, so the order matters: drawn first,
            // the blue layer would be hidden by the opaque one.
            paint.Shader = down;
            canvas.DrawRect(new SKRect(0, 0, size, size), paint);
        }

        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
