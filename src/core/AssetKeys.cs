using Quiltwise.Platform;

namespace Quiltwise.Core;

/// <summary>Keys of the packed content the screens load from the asset store.</summary>
public static class AssetKeys
{
    /// <summary>Region picture, 1024 × 1024 line art.</summary>
    public static string Image(int picture) => "Images/" + PictureNumber.Format(picture);

    /// <summary>Marker set of a region picture.</summary>
    public static string ImageNumbers(int picture) => "ImageNumbers/" + PictureNumber.Format(picture);

    /// <summary>Pixel-art picture: the small reference.</summary>
    public static string PixelSmall(int picture) => PixelArt(picture, "S");

    /// <summary>Pixel-art picture: the large finished image.</summary>
    public static string PixelLarge(int picture) => PixelArt(picture, "L");

    /// <summary>Pixel-art picture: the grey version.</summary>
    public static string PixelGrey(int picture) => PixelArt(picture, "G");

    /// <summary>Sprite of the number k: tool count badges and marker numbers.</summary>
    public static string Number(int k) => "number/" + PictureNumber.Format(k);

    /// <summary>Sprite shown for a palette label.</summary>
    public static string Texts(string label) => "Texts/" + Named(label);

    public static string Button(string name) => "Sprites/Buttons/@1x/" + Named(name);

    public static string Ribbon(string name) => "Sprites/Ribbons/@1x/" + Named(name);

    /// <summary>Cross-promotion picture.</summary>
    public static string CustomAd(int i) => "CustomAds/" + PictureNumber.Format(i);

    /// <summary>A sound effect, a WAV file.</summary>
    public static string Sound(SoundEffect effect) => "Sounds/" + effect + ".wav";

    private static string PixelArt(int picture, string version) => "Graphics/" + PictureNumber.Format(picture) + "/" + version;

    private static string Named(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return name;
    }
}
