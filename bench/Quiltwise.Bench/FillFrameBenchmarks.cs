using BenchmarkDotNet.Attributes;
using Quiltwise.Engine;
using Quiltwise.Painting;

namespace Quiltwise.Bench;

/// <summary>
/// The heaviest frame of the animated fill of a whole white 1024 × 1024 picture. It pauses after 100 × 2^k
/// points, so the frame from point 409,600 to 819,200 takes the most points (the last one takes 229,377);
/// its work is those points plus the upload of the whole buffer into the canvas texture.
/// </summary>
[ShortRunJob]
[MedianColumn]
[InvocationCount(1)]
public class FillFrameBenchmarks
{
    private const int Size = 1024;
    private const int FrameStart = 409_600;
    private const int FrameEnd = 819_200;

    private readonly Texture2D canvas = new(Size, Size, TextureFormat.ARGB32, mipChain: false);
    private readonly byte[] pixels = new byte[Size * Size * 4];
    private readonly DirtyRows rows = new();
    private BreadthFirstFill fill = null!;

    [IterationSetup]
    public void StartFill()
    {
        pixels.AsSpan().Fill(255);
        fill = new BreadthFirstFill(pixels, Size, Size, Size / 2, Size / 2, new Color(0.9f, 0.3f, 0.1f, 1f));
        fill.Run(FrameStart, rows);
    }

    [Benchmark]
    public int HeaviestFrame()
    {
        fill.Run(FrameEnd, rows);
        canvas.LoadRawTextureData(pixels);
        canvas.Apply();
        return fill.Counter;
    }
}
