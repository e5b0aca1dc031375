using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.PixelArt;

/// <summary>
/// What opening a pixel picture needs from the assets, made on a worker thread while the loading bar runs: its
/// three pictures, the palette art and the number sprite of every colour it can list. Drawing the first number
/// sprite finds the system font, which alone costs a frame; the screen's first frame then finds it all cached.
/// </summary>
public static class PixelPictureOpening
{
    private static readonly string[] ScreenArt = ["Sprites/Palette/Swatch", "Sprites/Palette/SwatchRing"];

    public static void Prepare(AssetStore store, int picture)
    {
        var reference = store.LoadTexture(AssetKeys.PixelSmall(picture));
        var work = new List<Action>
        {
            () => store.LoadTexture(AssetKeys.PixelLarge(picture)),
            () => store.LoadTexture(AssetKeys.PixelGrey(picture)),
            () => { foreach (string key in ScreenArt) store.LoadSprite(key); },
        };
        if (reference is not null)
        {
            // One palette button, numbered by its position, per colour of the cells still to paint: at most every colour.
            int colors = ColorCount(reference);
            work.AddRange(Enumerable.Range(0, colors).Select(k => (Action)(() => store.LoadSprite(AssetKeys.Texts(PictureNumber.Format(k))))));
        }

        Parallel.Invoke(work.ToArray());
    }

    /// <summary>The palette entries the picture can have: the visible cells' distinct colours, alpha aside, as the palette tells them apart.</summary>
    public static int ColorCount(Texture2D reference) =>
        reference.GetPixels32().Where(cell => cell.a != 0).Select(cell => (cell.r, cell.g, cell.b)).Distinct().Count();
}
