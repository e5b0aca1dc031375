using Quiltwise.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Quiltwise.Desktop.Window;

/// <summary>
/// Gives the window the game's icon ("Icons/App/…") at each size a desktop shows it, as the window's
/// _NET_WM_ICON; the larger ones drawn for the icon theme stay out, a window property of a megabyte helps no one.
/// </summary>
internal static class WindowIcon
{
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];

    public static unsafe void Set(AssetStore assets)
    {
        var images = new List<Image>();
        foreach (int size in Sizes)
        {
            if (assets.LoadBytes("Icons/App/" + size) is not { } png)
            {
                Log.Write($"The window icon of {size} px is missing from the assets");
                continue;
            }

            var image = Raylib.LoadImageFromMemory(".png", png);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            images.Add(image);
        }

        if (images.Count == 0)
        {
            return;
        }

        var all = images.ToArray();
        fixed (Image* first = all)
        {
            Raylib.SetWindowIcons(first, all.Length);
        }

        foreach (var image in all)
        {
            Raylib.UnloadImage(image);
        }
    }
}
