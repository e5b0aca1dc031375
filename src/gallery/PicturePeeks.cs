using System.Text.Json;
using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.Gallery;

/// <summary>
/// The peeks of the pictures the player lingered on, made on a worker thread (the 1024-pixel line art decoded and
/// halved twice, the marker set counted) and kept for the last few pictures, so a peek costs the frame nothing and
/// a picture looked at again is there at once. Nothing is stored on disk.
/// </summary>
public sealed class PicturePeeks
{
    /// <summary>The line art's side in a peek, in pixels.</summary>
    public const int Side = 256;

    /// <summary>How many peeks stay in memory, the most recently made ones.</summary>
    public const int Kept = 24;

    // A picture whose files do not read keeps null, so it is not tried again on every visit.
    private readonly Dictionary<int, PicturePeek?> ready = new();
    private readonly Queue<int> madeOrder = new();
    private readonly Dictionary<int, Task<PicturePeek?>> making = new();

    public static PicturePeeks Of(World world) => world.Services.GetOrAdd(() => new PicturePeeks());

    /// <summary>Peeks under way.</summary>
    public int Pending => making.Count;

    /// <summary>The peek of picture <paramref name="picture"/> once it is made; null while it is not (or cannot be: a missing or broken file).</summary>
    public PicturePeek? Get(int picture)
    {
        Collect();
        return ready.GetValueOrDefault(picture);
    }

    /// <summary>Starts making the peek of <paramref name="picture"/> unless it is made or under way.</summary>
    public void Prepare(int picture, AssetStore assets)
    {
        if (ready.ContainsKey(picture) || making.ContainsKey(picture))
            return;
        making[picture] = Task.Run(() => Make(assets, picture));
    }

    private void Collect()
    {
        foreach (var (picture, work) in making.Where(m => m.Value.IsCompleted).ToArray())
        {
            making.Remove(picture);
            if (work.Result is null)
                Log.Write($"The peek of picture {picture} cannot be made: its line art or markers do not read");
            ready[picture] = work.Result;
            madeOrder.Enqueue(picture);
            while (madeOrder.Count > Kept)
                ready.Remove(madeOrder.Dequeue());
        }
    }

    private static PicturePeek? Make(AssetStore assets, int picture)
    {
        try
        {
            var lineArt = new Texture2D(1, 1, TextureFormat.RGBA32, mipChain: false);
            if (assets.LoadBytes(AssetKeys.Image(picture)) is not { } png || !lineArt.LoadImage(png))
                return null;
            // Halving averages each 2 × 2 block, so the thin lines stay in the small picture.
            while (lineArt.Width > Side)
                lineArt = lineArt.ResizedCopy(lineArt.Width / 2, lineArt.Height / 2);
            lineArt.FilterMode = FilterMode.Bilinear;

            if (assets.LoadText(AssetKeys.ImageNumbers(picture)) is not { } markers)
                return null;
            using var json = JsonDocument.Parse(markers);
            // The marker set's children are its colours; each colour's children are its regions' markers.
            var colors = json.RootElement.GetProperty("children").EnumerateArray().ToList();
            int regions = colors.Sum(color => color.TryGetProperty("children", out var marks) ? marks.GetArrayLength() : 0);
            return new PicturePeek(lineArt, regions, colors.Count);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return null;
        }
    }
}
