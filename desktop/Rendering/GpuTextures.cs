using Quiltwise.Engine;
using Raylib_cs;
using EngineTexture = Quiltwise.Engine.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;
using RlImage = Raylib_cs.Image;

namespace Quiltwise.Desktop.Rendering;

/// <summary>
/// The GPU copies of the engine's textures. A texture is uploaded when it is first drawn and again after it
/// was applied, at most once a frame, and then only the rows applied since its last upload; copies nobody drew
/// for a while are released, and so are those of textures that released their pixels (such a texture draws blank
/// until its pixels are back).
/// </summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    private const int UnusedFramesBeforeRelease = 300;

    /// <summary>Pixels a frame uploads ahead, beyond its first texture: a 1024² canvas a frame, or four thumbnails.</summary>
    private const int AheadBytesPerFrame = 4 << 20;

    private readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private byte[] converted = Array.Empty<byte>();
    private long frame;

    /// <summary>Uploads made in the current frame (for the frame log).</summary>
    public int UploadsThisFrame { get; private set; }

    /// <summary>Starts counting the uploads of a frame, drawn or not.</summary>
    public void BeginWork() => UploadsThisFrame = 0;

    public void BeginFrame()
    {
        frame++;
        // Every frame for textures that gave their pixels back (a gallery scrolled fast passes many), now and then
        // for copies nobody drew.
        ReleaseUnused(lookAtUse: frame % 60 == 0);
    }

    /// <summary>
    /// Uploads textures a loading scene will draw, up to a frame's share; they are then drawn without an upload.
    /// Returns the GPU copy of the first one, or null when none waited.
    /// </summary>
    public GpuTexture? UploadAhead(UploadsAhead ahead)
    {
        GpuTexture? first = null;
        int bytes = 0;
        while (bytes < AheadBytesPerFrame && ahead.TryTake(out var texture))
        {
            // A texture without pixels is not recalled for this; one already on the GPU costs nothing.
            if (!texture.HasPixels)
            {
                continue;
            }

            if (!entries.ContainsKey(texture))
            {
                bytes += texture.Width * texture.Height * EngineTexture.BytesPerPixel(texture.Format);
            }

            // Called for each: under "first ??=" only the first texture would be uploaded, the others dropped.
            var uploaded = Get(texture);
            first ??= uploaded;
        }

        return first;
    }

    public GpuTexture Get(EngineTexture texture)
    {
        if (!texture.HasPixels)
        {
            Release(texture);
            return new GpuTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }

        if (!entries.TryGetValue(texture, out var entry))
        {
            texture.TakeChangedRows();
            entry = new Entry { Gpu = Create(texture), Version = texture.Version, Width = texture.Width, Height = texture.Height, UploadFrame = frame };
            entries[texture] = entry;
            UploadsThisFrame++;
        }
        else if (entry.Version != texture.Version && entry.UploadFrame != frame)
        {
            var (low, high) = texture.TakeChangedRows();
            if (entry.Width != texture.Width || entry.Height != texture.Height)
            {
                Raylib.UnloadTexture(entry.Gpu);
                entry.Gpu = Create(texture);
                entry.Width = texture.Width;
                entry.Height = texture.Height;
            }
            else if (low <= high)
            {
                // Rows count from the bottom in the engine and from the first row of the data on the GPU: the same.
                fixed (byte* pixels = GpuBytes(texture, low, high))
                {
                    Raylib.UpdateTextureRec(entry.Gpu, new Rectangle(0, low, texture.Width, high - low + 1), pixels);
                }
            }

            entry.Version = texture.Version;
            entry.UploadFrame = frame;
            UploadsThisFrame++;
        }

        if (entry.Filter != texture.FilterMode)
        {
            entry.Filter = texture.FilterMode;
            Raylib.SetTextureFilter(entry.Gpu, texture.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        }

        entry.UsedFrame = frame;
        return entry.Gpu;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            Raylib.UnloadTexture(entry.Gpu);
        }

        entries.Clear();
    }

    private GpuTexture Create(EngineTexture texture)
    {
        fixed (byte* pixels = GpuBytes(texture, 0, texture.Height - 1))
        {
            var image = new RlImage
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = texture.Format == TextureFormat.RGB24 ? PixelFormat.UncompressedR8G8B8 : PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
            return gpu;
        }
    }

    /// <summary>Rows <paramref name="low"/> … <paramref name="high"/> in a layout the GPU takes: alpha-first pixels are reordered, the others go as they are.</summary>
    private ReadOnlySpan<byte> GpuBytes(EngineTexture texture, int low, int high)
    {
        int rowBytes = texture.Width * EngineTexture.BytesPerPixel(texture.Format);
        var raw = texture.RawData.Slice(low * rowBytes, (high - low + 1) * rowBytes);
        if (texture.Format != TextureFormat.ARGB32)
        {
            return raw;
        }

        if (converted.Length < raw.Length)
        {
            converted = new byte[raw.Length];
        }

        GpuByteOrder.FromArgb(raw, converted);
        return converted.AsSpan(0, raw.Length);
    }

    private void ReleaseUnused(bool lookAtUse)
    {
        // Removing while enumerating is allowed for a dictionary, and saves a copy per frame.
        foreach (var (texture, entry) in entries)
        {
            if (!texture.HasPixels || (lookAtUse && frame - entry.UsedFrame > UnusedFramesBeforeRelease))
            {
                Release(texture);
            }
        }
    }

    private void Release(EngineTexture texture)
    {
        if (entries.Remove(texture, out var entry))
        {
            Raylib.UnloadTexture(entry.Gpu);
        }
    }

    private sealed class Entry
    {
        public GpuTexture Gpu;
        public int Version;
        public int Width;
        public int Height;
        public long UploadFrame;
        public long UsedFrame;
        public FilterMode? Filter;
    }
}
