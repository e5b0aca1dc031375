using BenchmarkDotNet.Attributes;
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Painting;

namespace Quiltwise.Bench;

/// <summary>
/// Frames of the animated fill. The fill of a whole white 1024 × 1024 picture pauses after 100 × 2^k points, so
/// its frame from point 409,600 to 819,200 takes the most points (the last one takes 229,377); that frame's work is
/// those points plus the upload of the whole buffer into the canvas texture. The heaviest frame in the game is the
/// last one, though: the largest region of the shipped pictures, tapped on its painting screen with its colour
/// selected, ends in a frame that also uploads the rows it painted, re-examines the markers of the selected
/// colour and makes the window's uploads; that whole frame is timed in a headless host without software drawing.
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

    private int picture;
    private (int Group, int X, int Y) largest;
    private int framesBeforeTheLast;
    private ShippedPaintingScreen? screen;

    [IterationSetup(Target = nameof(HeaviestFrame))]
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

    /// <summary>Finds the largest region of the shipped pictures and how many frames its fill runs before its last.</summary>
    [GlobalSetup(Target = nameof(LastFrameOfTheLargestRegion))]
    public void FindTheLargestRegion()
    {
        int most = 0;
        foreach (int shipped in ShippedPaintingScreen.Pictures())
        {
            using var opened = new ShippedPaintingScreen(shipped);
            // Regions do not overlap: one copy of the picture measures them all.
            byte[] copy = ShippedPaintingScreen.Controller.pixels.ToArray();
            foreach (var seed in ShippedPaintingScreen.Seeds())
            {
                var measure = new BreadthFirstFill(copy, Size, Size, seed.X, seed.Y, new Color(0.9f, 0.3f, 0.1f, 1f));
                measure.Run(int.MaxValue, rows);
                if (measure.Counter > most)
                    (most, picture, largest) = (measure.Counter, shipped, seed);
            }
        }

        StartTheLargestFill(out FrameTask flood);
        int frames = 0;
        while (!flood.IsCompleted)
        {
            screen!.Host.Step();
            frames++;
        }

        framesBeforeTheLast = frames - 1;
        Console.WriteLine($"// picture {picture}, colour {largest.Group}: a region of {most} pixels fills over {frames} frames after the tap; " +
            $"its last frame uploads {screen!.Host.Uploads!.Uploads} textures, {screen.Host.Uploads.Bytes} bytes");
        screen.Dispose();
        screen = null;
    }

    [IterationSetup(Target = nameof(LastFrameOfTheLargestRegion))]
    public void FillUpToItsLastFrame()
    {
        StartTheLargestFill(out _);
        screen!.Host.Step(framesBeforeTheLast);
    }

    [IterationCleanup(Target = nameof(LastFrameOfTheLargestRegion))]
    public void CloseTheScreen()
    {
        screen?.Dispose();
        screen = null;
    }

    [Benchmark]
    public int LastFrameOfTheLargestRegion()
    {
        screen!.Host.Step();
        return screen.Host.Uploads!.Uploads;
    }

    /// <summary>A fresh screen of the picture, the region's colour selected as a palette press selects it, and the tap's fill started.</summary>
    private void StartTheLargestFill(out FrameTask flood)
    {
        screen = new ShippedPaintingScreen(picture);
        var button = Allreferences.ButtonContainer.Transform.GetChild(largest.Group).GameObject;
        button.Required<GamePlayListener>().OnNewColorSelected();
        screen.Host.Step();
        var controller = ShippedPaintingScreen.Controller;
        Color colour = controller.Regions.Transform.GetChild(largest.Group).GameObject.Required<ThisColor>().color;
        flood = controller.StartTask(controller.FloodFillArea(largest.X, largest.Y, colour));
    }
}
