using Quiltwise.Engine;

namespace Quiltwise.Painting;

/// <summary>
/// A region picture's saved progress, file n of "Texture": read back only when it is a whole canvas of the
/// picture's size. Anything else (unreadable, not a PNG, another size, pixels that do not decode) is one log line
/// and no canvas, so painting starts again from the packed picture and the next save writes a canvas of the
/// right size over it.
/// </summary>
public static class SavedCanvas
{
    /// <summary>The saved canvas as an ARGB32 texture of <paramref name="size"/> × <paramref name="size"/>, or null.</summary>
    public static Texture2D? Load(DataFolder folder, int picture, int size)
    {
        ArgumentNullException.ThrowIfNull(folder);
        string file = DataPaths.Texture(picture);
        if (!folder.FolderExists(DataPaths.TextureFolder) || folder.TryReadAllBytes(file) is not { } png)
            return null;

        const string Fallback = "painting starts again from the packed picture";
        if (!Texture2D.TryReadPngSize(png, out int width, out int height))
        {
            Log.Write($"The saved picture {file} does not decode: it is not a PNG; {Fallback}.");
            return null;
        }

        if (width != size || height != size)
        {
            Log.Write($"The saved picture {file} is {width} × {height}, not {size} × {size}; {Fallback}.");
            return null;
        }

        var texture = new Texture2D(size, size, TextureFormat.ARGB32, mipChain: false);
        if (!texture.LoadImage(png))
        {
            Log.Write($"The saved picture {file} does not decode; {Fallback}.");
            return null;
        }

        return texture;
    }
}
