using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;

namespace Quiltwise.Engine;

/// <summary>
/// Textures a screen about to open will draw, for the host to upload a few a frame while the frames still show
/// something else (the loading overlay), instead of all in the frame that first draws them. Only a host that
/// uploads (<see cref="HostUploads"/>) is handed any; elsewhere adding does nothing. Textures may be added from
/// any thread once nothing writes their pixels any more.
/// </summary>
public sealed class UploadsAhead
{
    private readonly ConcurrentQueue<Texture2D> waiting = new();

    /// <summary>The textures waiting in <paramref name="world"/>.</summary>
    public static UploadsAhead Of(World world) => world.Services.GetOrAdd(() => new UploadsAhead());

    /// <summary>Set by a host that takes the textures each frame.</summary>
    public bool HostUploads { get; set; }

    /// <summary>Textures added and not yet taken by the host.</summary>
    public int Count => waiting.Count;

    public void Add(Texture2D texture)
    {
        if (HostUploads)
        {
            waiting.Enqueue(texture);
        }
    }

    public bool TryTake([MaybeNullWhen(false)] out Texture2D texture) => waiting.TryDequeue(out texture);
}
