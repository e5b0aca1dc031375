using System.Runtime.InteropServices;

namespace Quiltwise.Engine;

/// <summary>GPUs take a texture's pixels as R, G, B, A: alpha-first ARGB32 pixels are reordered on their way there.</summary>
public static class GpuByteOrder
{
    /// <summary>Writes the ARGB32 pixels of <paramref name="argb"/> into the start of <paramref name="rgba"/> as R, G, B, A.</summary>
    public static void FromArgb(ReadOnlySpan<byte> argb, Span<byte> rgba)
    {
        var source = MemoryMarshal.Cast<byte, uint>(argb);
        var target = MemoryMarshal.Cast<byte, uint>(rgba[..argb.Length]);
        for (int i = 0; i < source.Length; i++)
        {
            // Read as one little-endian word, the bytes A,R,G,B turn into R,G,B,A by a rotation of one byte.
            target[i] = BitOperations.RotateRight(source[i], 8);
        }
    }
}
