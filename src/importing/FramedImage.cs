namespace Quiltwise.Importing;

/// <summary>
/// An image framed on the import's square, with all that depends only on the framing: its pixels as framed
/// (<see cref="Raw"/>) and after the edge-preserving smoothing (<see cref="Smoothed"/>), both 8-bit RGBA, top row
/// first; which pixels show the image (<see cref="InPhoto"/>) rather than the frame or the bands beside a whole
/// image; the smoothed colours' histogram; and the image's sharp edges, by the pixel on their upper or left side.
/// </summary>
public sealed record FramedImage(int Size, byte[] Raw, byte[] Smoothed, bool[] InPhoto, ColorHistogram Histogram, int[] SharpEdges)
{
    /// <summary>Smooths and measures the framed pixels <paramref name="raw"/>.</summary>
    public static FramedImage Of(byte[] raw, bool[] inPhoto, int size)
    {
        var smoothed = EdgePreservingSmoother.Smooth(raw, inPhoto, size);
        return new FramedImage(size, raw, smoothed, inPhoto, ColorHistogram.Of(smoothed, p => inPhoto[p]), ImportWarning.SharpEdges(raw, inPhoto, size));
    }

    /// <summary>How many pixels show the image.</summary>
    public int PhotoPixels => InPhoto.Count(shown => shown);
}
