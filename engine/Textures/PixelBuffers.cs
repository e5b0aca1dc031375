namespace Quiltwise.Engine;

/// <summary>
/// Pixel arrays that textures and screens gave back, kept for the next texture, decode or copy of the same size.
/// A gallery scrolled from end to end decodes and releases hundreds of thumbnails, and every visit of a painting
/// screen makes a canvas, its working copy and a copy per save; reusing their arrays keeps that from piling up
/// large garbage that the runtime collects only now and then and whose memory it then keeps. Safe on any thread.
/// </summary>
public static class PixelBuffers
{
    /// <summary>Smaller arrays are cheap to collect and not worth keeping.</summary>
    public const int SmallestKept = 64 * 1024;

    /// <summary>At most this many bytes wait for reuse: a painting screen's canvas, working copy and save copies.</summary>
    public const long MostBytesKept = 32L * 1024 * 1024;

    private static readonly object Gate = new();
    private static readonly Dictionary<int, Stack<byte[]>> Kept = new();
    private static long keptBytes;

    /// <summary>An array of exactly <paramref name="length"/> bytes, reused when one was given back; its content is undefined.</summary>
    public static byte[] Rent(int length)
    {
        if (length >= SmallestKept)
        {
            lock (Gate)
            {
                if (Kept.TryGetValue(length, out var stack) && stack.TryPop(out var array))
                {
                    keptBytes -= length;
                    return array;
                }
            }
        }

        return new byte[length];
    }

    /// <summary>Keeps an array nobody uses any more for a later <see cref="Rent"/>, while the pool has room.</summary>
    public static void Return(byte[] array)
    {
        if (array.Length < SmallestKept)
        {
            return;
        }

        lock (Gate)
        {
            if (keptBytes + array.Length > MostBytesKept)
            {
                return;
            }

            if (!Kept.TryGetValue(array.Length, out var stack))
            {
                Kept[array.Length] = stack = new Stack<byte[]>();
            }

            stack.Push(array);
            keptBytes += array.Length;
        }
    }
}
