using Quiltwise.Importing;

namespace Quiltwise.Gallery;

/// <summary>
/// Small pictures of the files on the pictures-folder list's page, each decoded on a worker at a reduced scale (the
/// codec's own where it has one) and fitted on a square. Only the files asked for last are kept; a file that cannot
/// be decoded has none.
/// </summary>
public sealed class FolderThumbnails
{
    /// <summary>The thumbnails' side in pixels.</summary>
    public const int Size = 96;

    private readonly Dictionary<string, Task<byte[]?>> decoding = [];

    /// <summary>Starts decoding the files not yet asked for and lets go of the others.</summary>
    public void Want(IReadOnlyCollection<string> files)
    {
        foreach (var gone in decoding.Keys.Where(f => !files.Contains(f)).ToList())
        {
            decoding.Remove(gone);
        }

        foreach (var file in files.Where(f => !decoding.ContainsKey(f)))
        {
            decoding[file] = Task.Run(() => Decode(file));
        }
    }

    /// <summary>The thumbnail of <paramref name="file"/> (RGBA, top row first) once it is decoded; null before, or when it cannot be.</summary>
    public byte[]? Ready(string file) =>
        decoding.TryGetValue(file, out var task) && task.IsCompletedSuccessfully ? task.Result : null;

    private static byte[]? Decode(string file)
    {
        try
        {
            using var upright = OrientedImage.Decode(File.ReadAllBytes(file), Size);
            var square = new byte[Size * Size * 4];
            var pixels = TopDownImage.Unpremultiplied(upright);
            var (left, top) = ((Size - upright.Width) / 2, (Size - upright.Height) / 2);
            for (var y = 0; y < upright.Height; y++)
            {
                pixels.AsSpan(y * upright.Width * 4, upright.Width * 4).CopyTo(square.AsSpan(((top + y) * Size + left) * 4));
            }

            return square;
        }
        catch (Exception fault) when (fault is ImportFailure or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
