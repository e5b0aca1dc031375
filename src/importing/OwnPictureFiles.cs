using System.Text.Json;
using Quiltwise.Engine;

namespace Quiltwise.Importing;

/// <summary>
/// Looks over the files of one of the player's own pictures before it opens: a cut or garbled file would otherwise
/// fail deep inside a screen's set-up, or leave a blank screen. Only the picture chosen is read, so the gallery never
/// pays for this on a scroll.
/// </summary>
public static class OwnPictureFiles
{
    /// <summary>What is wrong with picture <paramref name="number"/>'s files, or null when they read as a whole picture.</summary>
    public static string? Damage(DataFolder folder, int number)
    {
        if (MyPixelPictures.IsMine(number))
        {
            var pixel = MyPixelPictures.FolderOf(folder, number);
            return Image(pixel, "S.png", PixelImporter.Size) ?? Image(pixel, "G.png", PixelImporter.Size) ?? Image(pixel, "L.png", PixelPictureImages.LargeSize);
        }

        return RegionDamage(MyPictures.FolderOf(folder, number));
    }

    /// <summary>What is wrong with the region picture in <paramref name="pictureFolder"/>, or null when its marker set and line picture read.</summary>
    public static string? RegionDamage(string pictureFolder) =>
        MarkerSet(pictureFolder) ?? Image(pictureFolder, MyPictures.PictureFile, RegionImporter.Size);

    private static string? MarkerSet(string pictureFolder)
    {
        var path = Path.Combine(pictureFolder, MyPictures.NumbersFile);
        try
        {
            using var parsed = JsonDocument.Parse(File.ReadAllBytes(path));
            return null;
        }
        catch (Exception fault) when (fault is JsonException or IOException or UnauthorizedAccessException)
        {
            return $"{MyPictures.NumbersFile} does not read: {fault.Message}";
        }
    }

    /// <summary>Decoded whole as the asset store decodes it: a cut or garbled image does not decode.</summary>
    private static string? Image(string pictureFolder, string file, int side)
    {
        try
        {
            using var png = File.OpenRead(Path.Combine(pictureFolder, file));
            return DecodedImage.Decode(png, TextureFormat.RGBA32) switch
            {
                null => $"{file} does not decode",
                { Width: var w, Height: var h } when w != side || h != side => $"{file} is {w} × {h}, not {side} × {side}",
                _ => null,
            };
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            return $"{file} does not read: {fault.Message}";
        }
    }
}
