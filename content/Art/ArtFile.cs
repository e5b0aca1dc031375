using System.Text.Json;
using SkiaSharp;

namespace Quiltwise.Content.Art;

/// <summary>
/// Draws one sprite and stores it as <c>&lt;key&gt;.png</c> under the assets root, with an optional
/// <c>&lt;key&gt;.sprite.json</c> beside it for pivot, scale and nine-slice borders.
/// </summary>
internal static class ArtFile
{
    // Maximum compression: the files are written once by the content tool and read many times.
    private static readonly SKPngEncoderOptions Png = new(SKPngEncoderFilterFlags.AllFilters, 9);

    public static void Write(string assetsRoot, string key, int width, int height, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info)
            ?? throw new InvalidOperationException($"cannot make a {width} x {height} surface for {key}");
        surface.Canvas.Clear(SKColors.Transparent);
        draw(surface.Canvas);
        surface.Canvas.Flush();

        // Encode from unpremultiplied pixels so that soft edges keep their true colour.
        using var straight = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        if (!surface.ReadPixels(straight.Info, straight.GetPixels(), straight.RowBytes, 0, 0))
            throw new InvalidOperationException($"cannot read the pixels of {key}");
        Encode(assetsRoot, key, straight);
    }

    /// <summary>Stores pixels made without a canvas: straight RGBA bytes, row 0 at the top.</summary>
    public static void WritePixels(string assetsRoot, string key, int width, int height, byte[] rgba)
    {
        using var straight = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        System.Runtime.InteropServices.Marshal.Copy(rgba, 0, straight.GetPixels(), rgba.Length);
        Encode(assetsRoot, key, straight);
    }

    private static void Encode(string assetsRoot, string key, SKBitmap straight)
    {
        using var data = straight.PeekPixels().Encode(Png)
            ?? throw new InvalidOperationException($"cannot encode {key}");
        File.WriteAllBytes(PathOf(assetsRoot, key, ".png"), data.ToArray());
    }

    /// <summary>Writes the sidecar: pivot (0..1 from the bottom left), pixels per unit and borders left, bottom, right, top.</summary>
    public static void WriteSidecar(string assetsRoot, string key, float pivotX, float pivotY, int left, int bottom, int right, int top, float pixelsPerUnit = 100f)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            json.WriteStartArray("pivot");
            json.WriteNumberValue(pivotX);
            json.WriteNumberValue(pivotY);
            json.WriteEndArray();
            json.WriteNumber("pixelsPerUnit", pixelsPerUnit);
            json.WriteStartArray("border");
            json.WriteNumberValue(left);
            json.WriteNumberValue(bottom);
            json.WriteNumberValue(right);
            json.WriteNumberValue(top);
            json.WriteEndArray();
            json.WriteEndObject();
        }
        File.WriteAllBytes(PathOf(assetsRoot, key, ".sprite.json"), stream.ToArray());
    }

    private static string PathOf(string assetsRoot, string key, string extension)
    {
        string path = Path.Combine(assetsRoot, key.Replace('/', Path.DirectorySeparatorChar) + extension);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return path;
    }
}
