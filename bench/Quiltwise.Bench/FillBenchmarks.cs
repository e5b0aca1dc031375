using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using OpenCvSharp;
using Quiltwise.Engine;
using Quiltwise.Painting;

namespace Quiltwise.Bench;

/// <summary>
/// Flooding a whole white 1024 × 1024 picture: the instant fill against the breadth-first fill it must match
/// pixel for pixel, and against OpenCV's flood fill on the same picture as the yardstick; and the instant fill of
/// every region of the shipped picture with the most regions in turn, each from its marker's seed, the bounded
/// regions a player fills. The baseline is the floor under any fill: one pass that reads every pixel of a
/// 1024 × 1024 canvas and writes the paint where it matches. Every call alternates between white and a colour, so
/// no call pays for resetting its picture.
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
    private byte[] floor = null!;
    private bool floorPainted;
    private byte[] picture = null!;
    private (int X, int Y)[] pictureSeeds = null!;
    private bool picturePainted;

    [GlobalSetup]
    public void Setup()
    {
        pixels = new byte[Size * Size * 4];
        pixels.AsSpan().Fill(255);
        // OpenCV refuses four-channel 8-bit pictures here; one 32-bit channel is the same bytes, one compare each.
        mat = new Mat(Size, Size, MatType.CV_32SC1, new Scalar(AsInt(Color.White)));
        floor = new byte[Size * Size * 4];
        floor.AsSpan().Fill(255);

        int shipped = ShippedPaintingScreen.WithMostRegions();
        using var screen = new ShippedPaintingScreen(shipped);
        picture = ShippedPaintingScreen.Controller.pixels.ToArray();
        pictureSeeds = ShippedPaintingScreen.Seeds().Select(seed => (seed.X, seed.Y)).Distinct().ToArray();
        Console.WriteLine($"// picture {shipped}: {pictureSeeds.Length} regions");
    }

    private readonly DirtyRows rows = new();

    [GlobalCleanup]
    public void Cleanup() => mat.Dispose();

    [Benchmark(Baseline = true)]
    public void MemoryFloor()
    {
        var canvas = MemoryMarshal.Cast<byte, uint>(floor.AsSpan());
        uint white = CanvasPixels.Pack(Color.White), paint = CanvasPixels.Pack(Paint);
        canvas.Replace(floorPainted ? paint : white, floorPainted ? white : paint);
        floorPainted = !floorPainted;
    }

    [Benchmark]
    public void InstantFill() => scanline.Fill(pixels, Size, Size, Seed, Seed, Next(), rows);

    [Benchmark]
    public void InstantFillEveryRegionOfAPicture()
    {
        // Regions are painted white to colour and back: each seed carries the colour its region has then.
        Color next = picturePainted ? Color.White : Paint;
        picturePainted = !picturePainted;
        foreach (var (x, y) in pictureSeeds)
            scanline.Fill(picture, Size, Size, x, y, next, rows);
    }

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
