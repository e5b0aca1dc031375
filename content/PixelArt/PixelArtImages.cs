using Quiltwise.Importing;
using SkiaSharp;

namespace Quiltwise.Content.PixelArt;

/// <summary>
/// The three images of a pixel picture: the 40 × 40 reference, its grey twin (each cell's luminance, lifted
/// into the light half so black numbers stay readable), and the 512 × 512 finished image of rounded,
/// softly shaded cells.
/// </summary>
internal static class PixelArtImages
{
    public static SKBitmap Reference(PixelDesign design)
    {
        var canvas = new PixelCanvas();
        design.Draw(canvas);
        var bitmap = NewBitmap(PixelCanvas.Size);
        for (var y = 0; y < PixelCanvas.Size; y++)
        {
            for (var x = 0; x < PixelCanvas.Size; x++)
            {
                var index = canvas[x, y];
                bitmap.SetPixel(x, y, index == 0 ? SKColors.Transparent : design.Color(index));
            }
        }

        return bitmap;
    }

    public static SKBitmap Grey(SKBitmap reference) => PixelPictureImages.Grey(reference);

    public static SKBitmap Large(SKBitmap reference) => PixelPictureImages.Large(reference);

    private static SKBitmap NewBitmap(int size) => new(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
}
