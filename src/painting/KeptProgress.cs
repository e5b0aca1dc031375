using Quiltwise.Engine;

namespace Quiltwise.Painting;

/// <summary>
/// Canvases that a save could not write, kept in memory for the rest of the run: opening the picture again shows
/// them rather than the older file, and the next save of the picture tries to write them again. Saves run on the
/// save writer's thread, so the store is locked.
/// </summary>
public sealed class KeptProgress
{
    private readonly Dictionary<int, byte[]> canvases = new();

    /// <summary>The canvases kept in <paramref name="world"/>.</summary>
    public static KeptProgress Of(World world) => world.Services.GetOrAdd(() => new KeptProgress());

    /// <summary>Keeps a copy of <paramref name="argbPixels"/>, the unsaved canvas of <paramref name="picture"/>.</summary>
    public void Keep(int picture, ReadOnlySpan<byte> argbPixels)
    {
        byte[] copy = argbPixels.ToArray();
        lock (canvases)
            canvases[picture] = copy;
    }

    /// <summary>The picture's progress is on disk (or was thrown away by a restart): nothing to keep.</summary>
    public void Forget(int picture)
    {
        lock (canvases)
            canvases.Remove(picture);
    }

    /// <summary>After a save of <paramref name="picture"/>: progress written is on disk, progress not written is kept.</summary>
    public void AfterSave(int picture, bool written, ReadOnlySpan<byte> argbPixels)
    {
        if (written)
            Forget(picture);
        else
            Keep(picture, argbPixels);
    }

    /// <summary>The kept canvas of <paramref name="picture"/> as a new applied texture, or null.</summary>
    public Texture2D? Canvas(int picture, int size)
    {
        byte[]? pixels;
        lock (canvases)
            pixels = canvases.GetValueOrDefault(picture);
        if (pixels is null || pixels.Length != size * size * 4)
            return null;
        var canvas = new Texture2D(size, size, TextureFormat.ARGB32, mipChain: false);
        canvas.LoadRawTextureData(pixels);
        canvas.Apply();
        return canvas;
    }
}
