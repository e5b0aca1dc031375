namespace Quiltwise.Engine;

/// <summary>
/// Textures a scene being loaded will draw, handed to the renderer ahead: it uploads them a few a frame while the
/// loading overlay still covers the screen, and the new screen's first frame finds them on the GPU instead of
/// uploading them all at once. A load completes once they are taken. Only a renderer that uploads asks for them
/// (<see cref="Taken"/>); elsewhere (the headless host) they are not kept.
/// </summary>
public sealed class UploadsAhead
{
    private readonly Queue<Texture2D> waiting = new();
    private volatile bool taken;

    public static UploadsAhead Of(World world) => world.Local<UploadsAhead>();

    /// <summary>A renderer takes the textures: from now on they wait for it.</summary>
    public bool Taken
    {
        get => taken;
        set => taken = value;
    }

    /// <summary>Nothing waits for the renderer.</summary>
    public bool IsEmpty
    {
        get
        {
            lock (waiting)
                return waiting.Count == 0;
        }
    }

    /// <summary>Asks for <paramref name="texture"/>, whole and no longer written, to be uploaded ahead; from any thread.</summary>
    public void Add(Texture2D texture)
    {
        if (!taken)
            return;
        lock (waiting)
            waiting.Enqueue(texture);
    }

    /// <summary>The next texture to upload, in the order asked for.</summary>
    public bool TryTake(out Texture2D texture)
    {
        lock (waiting)
            return waiting.TryDequeue(out texture!);
    }
}
