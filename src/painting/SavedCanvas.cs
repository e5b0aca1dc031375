using Quiltwise.Core;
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
        const string Fallback = "painting starts again from the packed picture";
        string file = DataPaths.Texture(picture);
        if (!folder.FolderExists(DataPaths.TextureFolder))
            return null;
        string path = folder.FullPath(file);
        if (DanglingLink.At(path))
        {
            Log.Write($"The saved picture {path} is a link to nothing; {Fallback}.");
            return null;
        }

        if (folder.TryReadAllBytes(file) is not { } png)
            return null;

        if (!Texture2D.TryReadPngSize(png, out int width, out int height))
        {
            Log.Write($"The saved picture {path} does not decode: it is not a PNG; {Fallback}.");
            return null;
        }

        if (width != size || height != size)
        {
            Log.Write($"The saved picture {path} is {width} × {height}, not {size} × {size}; {Fallback}.");
            return null;
        }

        var texture = new Texture2D(size, size, TextureFormat.ARGB32, mipChain: false);
        if (!texture.LoadImage(png))
        {
            Log.Write($"The saved picture {path} does not decode; {Fallback}.");
            return null;
        }

        return texture;
    }
}
