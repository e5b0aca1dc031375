using Quiltwise.Engine;

namespace Quiltwise.Gallery;

/// <summary>
/// Keeps the pixels of a list of thumbnails in memory only near the part of the list the player sees, so a
/// library of any size costs the memory of a few screens. Wanted thumbnails are decoded from their PNG files on
/// worker threads, ahead of the frame that shows them, and handed to their textures on the scene thread; those
/// far from the wanted ones give their pixels (and with them their GPU copies) back. The list keeps the same
/// texture objects throughout, so whoever holds one shows it again once its pixels are back. A file that cannot
/// be read or decoded turns its slot into the placeholder, with one log line. Pixels handed over go to the host
/// to upload ahead (<see cref="UploadsAhead"/>), a few a frame, before their rows scroll into view a row at a time.
/// </summary>
public sealed class ThumbnailStreamer
{
    private readonly Texture2D?[] textures;
    private readonly Func<int, Stream> openPng;
    private readonly Func<int, string> describe;
    private readonly Texture2D placeholder;
    private readonly int keepAround;
    private readonly SemaphoreSlim workers;
    private readonly Dictionary<int, Request> requests = new();
    private int wantedFirst;
    private int wantedEnd;

    /// <param name="textures">The list, by index; null for a slot not filled yet. The streamer writes the placeholder into it for a broken file.</param>
    /// <param name="openPng">Opens the PNG of the thumbnail at an index; called on worker threads, may throw when the file cannot be read.</param>
    /// <param name="describe">Names the thumbnail at an index in the log, for example by its file.</param>
    /// <param name="placeholder">Shown for a broken file; its pixels are never released.</param>
    /// <param name="keepAround">How many slots either side of the wanted ones keep their pixels, so that scrolling back and forth does not decode again.</param>
    public ThumbnailStreamer(Texture2D?[] textures, Func<int, Stream> openPng, Func<int, string> describe, Texture2D placeholder, int keepAround)
    {
        this.textures = textures;
        this.openPng = openPng;
        this.describe = describe;
        this.placeholder = placeholder;
        this.keepAround = Math.Max(0, keepAround);
        workers = new SemaphoreSlim(Math.Clamp(Environment.ProcessorCount / 2, 1, 4));
    }

    /// <summary>Decodes started and not yet handed over.</summary>
    public int Pending => requests.Count;

    /// <summary>The PNG of slot <paramref name="index"/> again, for a texture whose pixels were released; null when it cannot be read.</summary>
    public byte[]? Recall(int index)
    {
        try
        {
            using var png = openPng(index);
            using var bytes = new MemoryStream();
            png.CopyTo(bytes);
            return bytes.ToArray();
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Slots <paramref name="first"/> to <paramref name="end"/> − 1 are wanted: those without pixels start decoding
    /// (a slot not filled yet decodes too, for <see cref="HandOver"/>), and the pixels of every slot further than
    /// the keep-around distance are released.
    /// </summary>
    public void Want(int first, int end)
    {
        first = Math.Clamp(first, 0, textures.Length);
        end = Math.Clamp(end, first, textures.Length);
        if (first == wantedFirst && end == wantedEnd)
        {
            return;
        }

        Volatile.Write(ref wantedFirst, first);
        Volatile.Write(ref wantedEnd, end);
        RequestMissing();
        for (int i = 0; i < textures.Length; i++)
        {
            var texture = textures[i];
            if (texture is not null && texture != placeholder && texture.HasPixels && !Kept(i))
            {
                int index = i;
                texture.ReleasePixels(() => Recall(index));
            }
        }
    }

    /// <summary>
    /// Hands every finished decode to its texture, and starts decodes for wanted slots that lack pixels again (a
    /// slot filled or replaced since, a decode skipped while the player scrolled away and back). Scene thread,
    /// once a frame.
    /// </summary>
    public void Update()
    {
        foreach (var (index, request) in requests.ToArray())
        {
            if (request.Work.IsCompleted)
            {
                Finish(index, request);
            }
        }

        RequestMissing();
    }

    /// <summary>Hands the decode of slot <paramref name="index"/> to its texture now, waiting for it when it is still running.</summary>
    public void HandOver(int index)
    {
        if (requests.TryGetValue(index, out var request))
        {
            request.Work.Wait();
            Finish(index, request);
        }
    }

    private void RequestMissing()
    {
        for (int i = wantedFirst; i < wantedEnd; i++)
        {
            var texture = textures[i];
            if ((texture is null || (texture != placeholder && !texture.HasPixels)) && !requests.ContainsKey(i))
            {
                requests[i] = Decode(i, texture);
            }
        }
    }

    private bool Kept(int index) => index >= wantedFirst - keepAround && index < wantedEnd + keepAround;

    private Request Decode(int index, Texture2D? texture)
    {
        var work = Task.Run(async () =>
        {
            await workers.WaitAsync().ConfigureAwait(false);
            try
            {
                // The player may have scrolled on while this waited.
                if (index < Volatile.Read(ref wantedFirst) - keepAround || index >= Volatile.Read(ref wantedEnd) + keepAround)
                {
                    return new Outcome(null, null, Skipped: true);
                }

                DecodedImage? image;
                using (var png = openPng(index))
                {
                    image = DecodedImage.Decode(png, texture?.Format ?? TextureFormat.RGBA32);
                }

                return new Outcome(image, image is null ? "does not decode" : null, Skipped: false);
            }
            catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
            {
                return new Outcome(null, $"cannot be read ({fault.Message})", Skipped: false);
            }
            finally
            {
                workers.Release();
            }
        });
        return new Request(texture, work);
    }

    private void Finish(int index, Request request)
    {
        var texture = textures[index];
        if (texture is null)
        {
            // Its slot is filled on a later frame; the decode waits for it.
            return;
        }

        requests.Remove(index);
        var outcome = request.Work.Result;
        bool sameSlot = request.Texture is null || request.Texture == texture;
        // A decode that no longer fits its slot is dropped; the slot asks again if it is still wanted.
        if (outcome.Skipped || !sameSlot || texture == placeholder || texture.HasPixels || outcome.Image?.Format is { } format && format != texture.Format)
        {
            return;
        }

        if (outcome.Image is { } image)
        {
            texture.LoadDecoded(image);
            UploadsAhead.Of(World.Current).Add(texture);
            return;
        }

        Log.Write($"Thumbnail {describe(index)} {outcome.Problem}; the gallery shows the placeholder");
        texture.LoadDecoded(DecodedImage.CopyOf(placeholder));
        textures[index] = placeholder;
    }

    /// <summary>A decode asked for: the texture of the slot at that time (null before it was filled) and the work.</summary>
    private sealed record Request(Texture2D? Texture, Task<Outcome> Work);

    private sealed record Outcome(DecodedImage? Image, string? Problem, bool Skipped);
}
