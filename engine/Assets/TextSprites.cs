using System.Diagnostics;
using SkiaSharp;

namespace Quiltwise.Engine;

/// <summary>
/// Draws the sprites of numbers and palette labels that have no file ("number/17", "Texts/5"): white text with a
/// soft dark outline, so it reads on any colour and takes a renderer's tint, in the system sans font.
/// </summary>
internal static class TextSprites
{
    private const string NumberPrefix = "number/";
    private const string LabelPrefix = "Texts/";

    /// <summary>Glyph height the pictures are drawn at, in pixels.</summary>
    private const float FontSize = 64f;

    /// <summary>About two world units tall at unit scale: a marker at half scale covers some ten picture pixels.</summary>
    public const float PixelsPerUnit = 50f;

    private const float Outline = 6f;

    private static readonly Lazy<SKTypeface> Typeface = new(FindSansTypeface);

    /// <summary>The text a key draws: a decimal integer after "number/", any label after "Texts/"; else null.</summary>
    public static string? TextOf(string key)
    {
        if (key.StartsWith(NumberPrefix, StringComparison.Ordinal))
        {
            string number = key[NumberPrefix.Length..];
            return int.TryParse(number, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int value)
                && value.ToString(System.Globalization.CultureInfo.InvariantCulture) == number ? number : null;
        }

        if (key.StartsWith(LabelPrefix, StringComparison.Ordinal))
        {
            string label = key[LabelPrefix.Length..];
            return label.Length > 0 && !label.Contains('/') ? label : null;
        }

        return null;
    }

    /// <summary>The text drawn centred on a transparent picture, encoded as PNG.</summary>
    public static byte[] DrawPng(string text)
    {
        using var font = new SKFont(Typeface.Value, FontSize);
        font.Edging = SKFontEdging.Antialias;
        var metrics = font.Metrics;
        float pad = Outline * 2;
        int width = (int)MathF.Ceiling(font.MeasureText(text) + 2 * pad);
        int height = (int)MathF.Ceiling(metrics.Descent - metrics.Ascent + 2 * pad);
        float baseline = pad - metrics.Ascent;

        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            using var outline = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = Outline,
                StrokeJoin = SKStrokeJoin.Round,
                Color = new SKColor(0, 0, 0, 115),
                MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.5f),
            };
            using var fill = new SKPaint { IsAntialias = true, Color = SKColors.White };
            canvas.DrawText(text, width / 2f, baseline, SKTextAlign.Center, font, outline);
            canvas.DrawText(text, width / 2f, baseline, SKTextAlign.Center, font, fill);
        }

        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static SKTypeface FindSansTypeface()
    {
        try
        {
            using var match = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", "sans"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (match is not null)
            {
                var warnings = match.StandardError.ReadToEndAsync();
                string file = match.StandardOutput.ReadToEnd().Trim();
                warnings.Wait();
                match.WaitForExit();
                if (match.ExitCode == 0 && File.Exists(file) && SKTypeface.FromFile(file) is { } typeface)
                {
                    return typeface;
                }
            }
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No fontconfig on this system: the default typeface will do.
        }

        return SKTypeface.Default;
    }
}
