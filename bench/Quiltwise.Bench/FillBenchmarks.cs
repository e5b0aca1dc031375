using BenchmarkDotNet.Attributes;
using OpenCvSharp;
using Quiltwise.Engine;
using Quiltwise.Painting;

namespace Quiltwise.Bench;

/// <summary>
/// Flooding a whole white 1024 × 1024 picture: the instant fill against the breadth-first fill it must match
/// pixel for pixel, and against OpenCV's flood fill on the same picture as the yardstick. Every call floods the
/// entire picture, alternating between white and a colour, so no call pays for resetting the picture.
/// </summary>
[ShortRunJob]
[MedianColumn]
[MemoryDiagnoser]
public class FillBenchmarks
{
    private const int Size = 1024;
    private const int Seed = Size / 2;

    private static readonly Color Paint = new(0.9f, 0.3f, 0.1f, 1f);

    private readonly ScanlineFill scanline = new();
    private byte[] pixels = null!;
    private bool painted;
    private Mat mat = null!;
    private bool matPainted;

    [GlobalSetup]
    public void Setup()
    {
        pixels = new byte[Size * Size * 4];
        pixels.AsSpan().Fill(255);
        // OpenCV refuses four-channel 8-bit pictures here; one 32-bit channel is the same bytes, one compare each.
        mat = new Mat(Size, Size, MatType.CV_32SC1, new Scalar(AsInt(Color.White)));
    }

    private readonly DirtyRows rows = new();

    [GlobalCleanup]
    public void Cleanup() => mat.Dispose();

    [Benchmark(Baseline = true)]
    public void InstantFill() => scanline.Fill(pixels, Size, Size, Seed, Seed, Next(), rows);

    [Benchmark]
    public int BreadthFirst()
    {
        var fill = new BreadthFirstFill(pixels, Size, Size, Seed, Seed, Next());
        fill.Run(int.MaxValue, rows);
        return fill.Counter;
    }

    [Benchmark]
    public int OpenCvFloodFill()
    {
        Color next = matPainted ? Color.White : Paint;
        matPainted = !matPainted;
        return Cv2.FloodFill(mat, new OpenCvSharp.Point(Seed, Seed), new Scalar(AsInt(next)), out _,
            new Scalar(0), new Scalar(0), FloodFillFlags.Link4);
    }

    private Color Next()
    {
        Color next = painted ? Color.White : Paint;
        painted = !painted;
        return next;
    }

    private static int AsInt(Color color) => unchecked((int)CanvasPixels.Pack(color));
}
