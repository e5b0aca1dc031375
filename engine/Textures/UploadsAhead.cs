using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;

namespace Quiltwise.Engine;

/// <summary>
/// Textures a screen about to open will draw, handed to the renderer ahead: it uploads them a few a frame while
/// the frames still show something else (the loading overlay), and the new screen's first frame finds them on the
/// GPU instead of uploading them all at once. A scene load completes once they are taken. Only a host that uploads
/// (<see cref="HostUploads"/>) is handed any; elsewhere (the headless host) adding does nothing. Textures may be
/// added from any thread once nothing writes their pixels any more.
/// </summary>
public sealed class UploadsAhead
{
    private readonly ConcurrentQueue<Texture2D> waiting = new();
    private volatile bool hostUploads;

    /// <summary>The textures waiting in <paramref name="world"/>.</summary>
    public static UploadsAhead Of(World world) => world.Local<UploadsAhead>();

    /// <summary>Set by a host that takes the textures each frame.</summary>
    public bool HostUploads
    {
        get => hostUploads;
        set => hostUploads = value;
    }

    /// <summary>Nothing waits for the host.</summary>
    public bool IsEmpty => waiting.IsEmpty;

    /// <summary>Asks for <paramref name="texture"/>, whole and no longer written, to be uploaded ahead; from any thread.</summary>
    public void Add(Texture2D texture)
    {
        if (hostUploads)
        {
            waiting.Enqueue(texture);
        }
    }

    /// <summary>The next texture to upload, in the order asked for.</summary>
    public bool TryTake([MaybeNullWhen(false)] out Texture2D texture) => waiting.TryDequeue(out texture);
}
