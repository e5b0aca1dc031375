namespace Quiltwise.Replay;

/// <summary>
/// A replay as the frames of a video: <see cref="Size"/> × <see cref="Size"/> pixels, <see cref="FramesPerSecond"/>
/// a second, red-green-blue bytes with the top row first, the picture centred on the game's cream at a whole
/// multiple of its size (a pixel picture's cells stay sharp squares). The finished picture is held a moment at the end.
/// </summary>
public sealed class ReplayFrames
{
    public const int Size = 1080;
    public const int FramesPerSecond = 30;
    public const float HoldSeconds = 1f;

    private static readonly byte[] Cream = [253, 242, 227];

    private readonly ReplayPicture picture;

    public ReplayFrames(ReplayPicture picture) => this.picture = picture;

    /// <summary>Frames of the replay itself, then the held end.</summary>
    public static int Count => (int)(ReplayCanvas.Length * FramesPerSecond) + (int)(HoldSeconds * FramesPerSecond);

    /// <summary>Each frame in turn, in one buffer that the next frame overwrites.</summary>
    public IEnumerable<byte[]> Frames()
    {
        var canvas = new ReplayCanvas(picture);
        var frame = new byte[Size * Size * 3];
        for (int i = 0; i < frame.Length; i += 3)
            Cream.CopyTo(frame, i);
        int scale = Math.Max(1, Math.Min(Size / canvas.Width, Size / canvas.Height));
        if (canvas.Width * scale > Size - 40 && scale > 1)
            scale--;
        int left = (Size - canvas.Width * scale) / 2, top = (Size - canvas.Height * scale) / 2;

        int playing = (int)(ReplayCanvas.Length * FramesPerSecond);
        for (int i = 0; i < Count; i++)
        {
            if (i < playing)
                canvas.Show((float)i / FramesPerSecond);
            else
                canvas.Finish();
            Draw(canvas, frame, scale, left, top);
            yield return frame;
        }
    }

    private static void Draw(ReplayCanvas canvas, byte[] frame, int scale, int left, int top)
    {
        int width = Math.Min(canvas.Width, Size / scale), height = Math.Min(canvas.Height, Size / scale);
        byte[] argb = canvas.Pixels;
        for (int y = 0; y < height; y++)
        {
            // The canvas counts rows from the bottom, the video from the top.
            int source = (canvas.Height - 1 - y) * canvas.Width * 4;
            int rowStart = ((top + y * scale) * Size + left) * 3;
            Span<byte> row = frame.AsSpan(rowStart, width * scale * 3);
            for (int x = 0; x < width; x++)
            {
                int at = source + x * 4;
                // Transparent cells show the background, as on screen.
                byte a = argb[at];
                byte r = Blend(argb[at + 1], Cream[0], a), g = Blend(argb[at + 2], Cream[1], a), b = Blend(argb[at + 3], Cream[2], a);
                for (int s = 0; s < scale; s++)
                {
                    int to = (x * scale + s) * 3;
                    row[to] = r;
                    row[to + 1] = g;
                    row[to + 2] = b;
                }
            }
            for (int s = 1; s < scale; s++)
                row.CopyTo(frame.AsSpan(rowStart + s * Size * 3));
        }
    }

    private static byte Blend(byte colour, byte background, byte alpha) =>
        alpha == 255 ? colour : (byte)((colour * alpha + background * (255 - alpha) + 127) / 255);
}
