using System.Globalization;

namespace Quiltwise.Core;

/// <summary>Every file and folder name the game uses in its <see cref="Engine.DataFolder"/>.</summary>
public static class DataPaths
{
    /// <summary>Saved thumbnails are this many pixels square; a file of another size keeps its own.</summary>
    public const int ThumbnailSize = 512;

    /// <summary>Painted pictures, one extension-less PNG per picture number.</summary>
    public const string TextureFolder = "Texture";

    /// <summary>512 × 512 gallery thumbnails, one extension-less PNG per picture number.</summary>
    public const string SmallTextureFolder = "SmallTexture";

    /// <summary>
    /// Pixel-art pictures, one extension-less PNG per pixel picture number: the grey picture with the painted cells
    /// when the player leaves, the finished picture at completion. A folder of its own, so that pixel picture m never
    /// overwrites region picture m's file in <see cref="TextureFolder"/>.
    /// </summary>
    public const string PixelArtFolder = "PixelArt";

    /// <summary>Painting journals of the region pictures, one append-only file per picture number.</summary>
    public const string JournalFolder = "Journal";

    /// <summary>Painting journals of the pixel pictures, apart from the region pictures' as their numbers overlap.</summary>
    public const string PixelJournalFolder = "PixelJournal";

    /// <summary>The shared picture, replaced by every share.</summary>
    public const string DefaultScreenshotName = "screenshot.png";

    /// <summary>Black-and-white line picture written by the picture preparation tool.</summary>
    public const string Saved = "SAVED";

    /// <summary>Screenshots at the folder root; progress files have no extension, so they never match.</summary>
    public const string ScreenshotPattern = "*.png";

    /// <summary>Date and time in front of a saved screenshot's name, e.g. 05-03-2024_14:07:09.</summary>
    public const string ScreenshotDateFormat = "dd-MM-yyyy_HH:mm:ss";

    public static string Texture(int picture) => TextureFolder + "/" + PictureNumber.Format(picture);

    public static string SmallTexture(int picture) => SmallTextureFolder + "/" + PictureNumber.Format(picture);

    public static string PixelArt(int picture) => PixelArtFolder + "/" + PictureNumber.Format(picture);

    public static string Journal(int picture) => JournalFolder + "/" + PictureNumber.Format(picture);

    public static string PixelJournal(int picture) => PixelJournalFolder + "/" + PictureNumber.Format(picture);

    /// <summary>The local time and the screenshot name, as 01-02-2025_09:05:03_screenshot.png.</summary>
    public static string DatedScreenshot(DateTime time, string screenshotName)
    {
        ArgumentException.ThrowIfNullOrEmpty(screenshotName);
        // The invariant culture keeps ":" and "-" literal whatever the player's locale.
        return time.ToString(ScreenshotDateFormat, CultureInfo.InvariantCulture) + "_" + screenshotName;
    }
}
