namespace Quiltwise.Engine;

/// <summary>
/// A picture in main memory that the renderer uploads when it changes. Pixel (x, y) counts columns from the
/// left and rows from the bottom; its raw bytes start at (x + y · Width) · bytes per pixel.
/// </summary>
public sealed class Texture2D
{
    private readonly int _bytesPerPixel;
    private byte[] _data;
    private Func<byte[]?>? _recall;

    // Rows applied since the renderer last took them (low > high: none).
    private int _changedLow;
    private int _changedHigh = int.MaxValue;

    /// <summary>A texture of transparent black pixels. Textures have a single level: <paramref name="mipChain"/> must be false.</summary>
    public Texture2D(int width, int height, TextureFormat format, bool mipChain)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (mipChain)
            throw new ArgumentException("Textures have a single level; mipmap chains are not supported.", nameof(mipChain));
        _bytesPerPixel = BytesPerPixel(format);
        _data = PixelBuffers.Rent(checked(width * height * _bytesPerPixel));
        Array.Clear(_data);
        Width = width;
        Height = height;
        Format = format;
    }

    /// <summary>
    /// A texture of the given size whose pixels are not in memory yet: they come from the PNG that
    /// <paramref name="recall"/> returns when first needed, as after <see cref="ReleasePixels"/>.
    /// </summary>
    public static Texture2D Released(int width, int height, TextureFormat format, Func<byte[]?> recall)
    {
        var texture = new Texture2D(1, 1, format, mipChain: false) { Width = width, Height = height };
        texture.ReleasePixels(recall);
        return texture;
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public TextureFormat Format { get; }

    public string Name { get; set; } = "";

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>
    /// Counts uploads asked for (<see cref="Apply"/>, <see cref="LoadImage"/>). A renderer uploads a texture it
    /// has not uploaded yet, and again when this differs from the value it uploaded: at most once per frame
    /// however often the texture was applied.
    /// </summary>
    public int Version { get; private set; }

    /// <summary>
    /// The texture's own bytes, without a copy, for renderers and hot loops. Changes show after <see cref="Apply"/>.
    /// A span taken before a <see cref="LoadImage"/> that changed the size no longer refers to the texture.
    /// </summary>
    public Span<byte> RawData => Data;

    /// <summary>Whether the pixels are in memory: false from <see cref="ReleasePixels"/> until they are next needed or loaded.</summary>
    public bool HasPixels => _recall is null;

    /// <summary>
    /// Gives the pixel memory back (for reuse: a span of <see cref="RawData"/> taken before no longer refers to the
    /// texture); the object, its size, name and settings stay, so whoever holds the texture
    /// keeps it. The pixels come back by <see cref="LoadDecoded"/> or <see cref="LoadImage"/>, or, when they are
    /// read first, decoded from the PNG that <paramref name="recall"/> returns (taking its size, like
    /// <see cref="LoadImage"/>; transparent when it returns none that decodes). Renderers show a texture without
    /// pixels as nothing and do not recall it.
    /// </summary>
    public void ReleasePixels(Func<byte[]?> recall)
    {
        ArgumentNullException.ThrowIfNull(recall);
        if (_recall is null)
            PixelBuffers.Return(_data);
        _recall = recall;
        _data = [];
    }

    /// <summary>
    /// The texture is not needed any more: its pixel memory goes back for the next texture of the same size. Nobody
    /// may keep a span of <see cref="RawData"/> taken before; read again, the texture is transparent.
    /// </summary>
    public void ReturnPixels() => ReleasePixels(static () => null);

    /// <summary>Takes pixels decoded elsewhere (on a worker thread): the texture takes their size. The format must match.</summary>
    public void LoadDecoded(DecodedImage image)
    {
        if (image.Format != Format)
            throw new ArgumentException($"A {Format} texture cannot take {image.Format} pixels.", nameof(image));
        _data = image.Take();
        _recall = null;
        Width = image.Width;
        Height = image.Height;
        Apply();
    }

    /// <summary>Brings released pixels back before anything reads the size they set.</summary>
    private void EnsurePixels() => _ = Data;

    /// <summary>The pixels, brought back first when they were released.</summary>
    private byte[] Data
    {
        get
        {
            if (_recall is { } recall)
                Recall(recall);
            return _data;
        }
    }

    private void Recall(Func<byte[]?> recall)
    {
        byte[]? png = recall();
        int width = 0, height = 0;
        byte[]? data = png is null ? null : PngCodec.Decode(png, Format, reuse: null, out width, out height);
        if (data is null)
        {
            _data = PixelBuffers.Rent(checked(Width * Height * _bytesPerPixel));
            Array.Clear(_data);
        }
        else
        {
            _data = data;
            Width = width;
            Height = height;
        }

        _recall = null;
        Apply();
    }

    public static int BytesPerPixel(TextureFormat format) => format switch
    {
        TextureFormat.ARGB32 or TextureFormat.RGBA32 => 4,
        TextureFormat.RGB24 => 3,
        _ => throw new ArgumentOutOfRangeException(nameof(format), format, "Unknown texture format."),
    };

    /// <summary>Channels as byte / 255. Coordinates outside the texture read the nearest edge pixel.</summary>
    public Color GetPixel(int x, int y)
    {
        EnsurePixels();
        if ((uint)x >= (uint)Width)
            x = x < 0 ? 0 : Width - 1;
        if ((uint)y >= (uint)Height)
            y = y < 0 ? 0 : Height - 1;
        return Read((x + y * Width) * _bytesPerPixel);
    }

    /// <summary>Writes one pixel, channels rounded to bytes; outside the texture nothing is written.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        EnsurePixels();
        if ((uint)x < (uint)Width && (uint)y < (uint)Height)
            Write((x + y * Width) * _bytesPerPixel, color);
    }

    /// <summary>All pixels, bottom row first, each row from the left.</summary>
    public Color[] GetPixels()
    {
        EnsurePixels();
        var colors = new Color[Width * Height];
        for (int i = 0, offset = 0; i < colors.Length; i++, offset += _bytesPerPixel)
            colors[i] = Read(offset);
        return colors;
    }

    public void SetPixels(Color[] colors)
    {
        EnsurePixels();
        CheckPixelCount(colors.Length, nameof(colors));
        for (int i = 0, offset = 0; i < colors.Length; i++, offset += _bytesPerPixel)
            Write(offset, colors[i]);
    }

    /// <summary>All pixels as bytes, in the order of <see cref="GetPixels"/>.</summary>
    public Color32[] GetPixels32()
    {
        EnsurePixels();
        var colors = new Color32[Width * Height];
        for (int i = 0, offset = 0; i < colors.Length; i++, offset += _bytesPerPixel)
            colors[i] = Read(offset);
        return colors;
    }

    public void SetPixels32(Color32[] colors)
    {
        EnsurePixels();
        CheckPixelCount(colors.Length, nameof(colors));
        for (int i = 0, offset = 0; i < colors.Length; i++, offset += _bytesPerPixel)
            Write(offset, colors[i]);
    }

    /// <summary>A copy of the raw bytes, in an array that may come from <see cref="PixelBuffers"/> (give it back there when done).</summary>
    public byte[] GetRawTextureData()
    {
        byte[] own = Data;
        byte[] copy = PixelBuffers.Rent(own.Length);
        own.CopyTo(copy, 0);
        return copy;
    }

    /// <summary>Replaces the raw bytes with a block copy; the length must be exactly that of the texture's data.</summary>
    public void LoadRawTextureData(ReadOnlySpan<byte> data)
    {
        byte[] own = Data;
        if (data.Length != own.Length)
        {
            throw new ArgumentException(
                $"A {Width} × {Height} {Format} texture holds {own.Length} bytes, not {data.Length}.", nameof(data));
        }

        data.CopyTo(own);
    }

    /// <summary>Asks the renderer to upload the current pixels.</summary>
    public void Apply() => ApplyRows(0, Height - 1);

    /// <summary>
    /// Like <see cref="Apply"/> when only rows <paramref name="low"/> … <paramref name="high"/> changed since the
    /// last upload: a renderer may then send just those rows.
    /// </summary>
    public void ApplyRows(int low, int high)
    {
        Version++;
        _changedLow = Math.Min(_changedLow, Math.Max(low, 0));
        _changedHigh = Math.Max(_changedHigh, Math.Min(high, Height - 1));
    }

    /// <summary>
    /// For the renderer that uploads this texture: the rows applied since it last asked (every row the first time),
    /// and from now on none. Low above high means none.
    /// </summary>
    public (int Low, int High) TakeChangedRows()
    {
        var rows = (Math.Max(_changedLow, 0), Math.Min(_changedHigh, Height - 1));
        _changedLow = int.MaxValue;
        _changedHigh = -1;
        return rows;
    }

    /// <summary>
    /// Decodes a PNG into this texture, which takes the picture's size and keeps its own format (RGB24 drops
    /// alpha); the file's top row becomes row Height − 1. Applies like <see cref="Apply"/>. Bytes that do not
    /// decode return false and leave the texture as it was.
    /// </summary>
    public bool LoadImage(ReadOnlySpan<byte> png)
    {
        byte[]? data = PngCodec.Decode(png, Format, _recall is null ? _data : null, out int width, out int height);
        if (data is null)
            return false;
        _data = data;
        _recall = null;
        Width = width;
        Height = height;
        ApplyRows(0, height - 1);
        return true;
    }

    /// <summary>The size a PNG declares in its header, read without decoding; false for bytes that are not a PNG.</summary>
    public static bool TryReadPngSize(ReadOnlySpan<byte> png, out int width, out int height) =>
        PngCodec.TryReadSize(png, out width, out height);

    /// <summary>An 8-bit PNG that looks upright in an image viewer: RGBA, or RGB for RGB24 textures.</summary>
    public byte[] EncodeToPNG() => PngCodec.Encode(Data, Width, Height, Format);

    /// <summary>
    /// A new texture of the given size, format, name and filter mode, sampled bilinearly between pixel centres.
    /// Colours are weighted by alpha, so transparent pixels lend no colour to their neighbours; where all four
    /// source pixels are transparent their colours are blended plainly, so a transparent area keeps its colour.
    /// </summary>
    public Texture2D ResizedCopy(int width, int height)
    {
        EnsurePixels();
        var copy = new Texture2D(width, height, Format, mipChain: false) { Name = Name, FilterMode = FilterMode };
        var columns = new Tap[width];
        for (int x = 0; x < width; x++)
            columns[x] = Tap.At(x, width, Width);

        // Bilinear is separable: source rows are blended across to the new width once each, then pairs of
        // them are blended down. Rows come in increasing order, so two row buffers suffice.
        var near = new float[width * BlendChannels];
        var far = new float[width * BlendChannels];
        int nearRow = -1, farRow = -1;
        int offset = 0;
        for (int y = 0; y < height; y++)
        {
            Tap row = Tap.At(y, height, Height);
            if (row.Near == farRow)
                (near, far, nearRow, farRow) = (far, near, farRow, nearRow);
            if (row.Near != nearRow)
                BlendAcross(row.Near, columns, near);
            if (row.Far != farRow)
                BlendAcross(row.Far, columns, far);
            nearRow = row.Near;
            farRow = row.Far;

            float wFar = row.Weight, wNear = 1f - wFar;
            for (int i = 0; i < near.Length; i += BlendChannels, offset += _bytesPerPixel)
            {
                float a = wNear * near[i + 3] + wFar * far[i + 3];
                Color32 c = a > 0f
                    ? new Color32(
                        ToByte((wNear * near[i] + wFar * far[i]) / a),
                        ToByte((wNear * near[i + 1] + wFar * far[i + 1]) / a),
                        ToByte((wNear * near[i + 2] + wFar * far[i + 2]) / a),
                        ToByte(a))
                    : new Color32(
                        ToByte(wNear * near[i + 4] + wFar * far[i + 4]),
                        ToByte(wNear * near[i + 5] + wFar * far[i + 5]),
                        ToByte(wNear * near[i + 6] + wFar * far[i + 6]),
                        0);
                copy.Write(offset, c);
            }
        }
        return copy;
    }

    // Per target pixel while resizing: red, green, blue weighted by alpha; alpha; red, green, blue unweighted.
    private const int BlendChannels = 7;

    private void BlendAcross(int sourceRow, Tap[] columns, float[] into)
    {
        int rowStart = sourceRow * Width;
        for (int x = 0, i = 0; x < columns.Length; x++, i += BlendChannels)
        {
            Tap column = columns[x];
            Color32 n = Read((rowStart + column.Near) * _bytesPerPixel);
            Color32 f = Read((rowStart + column.Far) * _bytesPerPixel);
            float wf = column.Weight, wn = 1f - wf;
            float an = wn * n.a, af = wf * f.a;
            into[i] = an * n.r + af * f.r;
            into[i + 1] = an * n.g + af * f.g;
            into[i + 2] = an * n.b + af * f.b;
            into[i + 3] = an + af;
            into[i + 4] = wn * n.r + wf * f.r;
            into[i + 5] = wn * n.g + wf * f.g;
            into[i + 6] = wn * n.b + wf * f.b;
        }
    }

    private static byte ToByte(float value) => (byte)MathF.Round(Math.Min(value, 255f));

    private Color32 Read(int offset)
    {
        byte[] d = Data;
        return Format switch
        {
            TextureFormat.ARGB32 => new Color32(d[offset + 1], d[offset + 2], d[offset + 3], d[offset]),
            TextureFormat.RGBA32 => new Color32(d[offset], d[offset + 1], d[offset + 2], d[offset + 3]),
            _ => new Color32(d[offset], d[offset + 1], d[offset + 2], 255),
        };
    }

    private void Write(int offset, Color32 c)
    {
        byte[] d = Data;
        switch (Format)
        {
            case TextureFormat.ARGB32:
                d[offset] = c.a;
                d[offset + 1] = c.r;
                d[offset + 2] = c.g;
                d[offset + 3] = c.b;
                break;
            case TextureFormat.RGBA32:
                d[offset] = c.r;
                d[offset + 1] = c.g;
                d[offset + 2] = c.b;
                d[offset + 3] = c.a;
                break;
            default:
                d[offset] = c.r;
                d[offset + 1] = c.g;
                d[offset + 2] = c.b;
                break;
        }
    }

    private void CheckPixelCount(int count, string paramName)
    {
        if (count != Width * Height)
            throw new ArgumentException($"A {Width} × {Height} texture has {Width * Height} pixels, not {count}.", paramName);
    }

    /// <summary>The two source pixels either side of a target pixel's centre along one axis, and the far one's weight.</summary>
    private readonly record struct Tap(int Near, int Far, float Weight)
    {
        public static Tap At(int target, int targetSize, int sourceSize)
        {
            float s = Math.Clamp((target + 0.5f) * sourceSize / targetSize - 0.5f, 0f, sourceSize - 1);
            int near = (int)s;
            return new Tap(near, Math.Min(near + 1, sourceSize - 1), s - near);
        }
    }
}
