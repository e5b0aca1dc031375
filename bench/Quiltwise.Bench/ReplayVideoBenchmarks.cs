/*
 * Times one picture's replay as bare frames, as an animated PNG and as an MP4. Setup runs before
 * the measured iterations of a benchmark and prepares what the methods share: the picture with its
 * strokes, a temporary output folder and the ffmpeg path. Cleanup then deletes that folder with
 * the videos in it.
 */
using BenchmarkDotNet.Attributes;
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Importing;
using Quiltwise.Painting;
using Quiltwise.Replay;

namespace Quiltwise.Bench;

/// <summary>
/// A replay video of shipped picture 3 (153 regions, each a stroke), 330 frames of 1080 × 1080: drawing the frames
/// alone, then the whole video as an animated PNG of our own and as an MP4 through ffmpeg (when it is installed).
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 3)]
[MedianColumn]
public class ReplayVideoBenchmarks
{
    private const int Picture = 3;

    private ReplayPicture picture = null!;
    private string folder = "";
    private string? ffmpeg;

    [GlobalSetup]
    public void Setup()
    {
        _ = new World();
        var assets = new AssetStore(PaintingSceneBenchmarks.RepositoryAssets());
        GameComponents.Register(assets.Components);
        MarkedPicture marked = ShippedPictures.Load(assets, Picture);
        // Marker positions count from the picture's centre, so dividing by the side and adding 0.5
        // gives a fraction of the canvas, which the cast truncates to a pixel: X = 0 lands on
        // CanvasSize / 2.
        var strokes = marked.Groups
            .SelectMany(group => group.Markers.Select(m => new JournalEntry(
                (int)((m.Position.X / PaintingController.PictureSide + 0.5f) * PaintingController.CanvasSize),
                (int)((m.Position.Y / PaintingController.PictureSide + 0.5f) * PaintingController.CanvasSize),
                group.Color, 2f)))
            .ToList();
        picture = new ReplayPicture(PaintingController.CanvasSize, PaintingController.CanvasSize,
            PictureOpening.PackedCanvas(assets, Picture).GetRawTextureData(), strokes, Floods: true, Final: null);
        folder = Directory.CreateTempSubdirectory("quiltwise-bench-video-").FullName;
        ffmpeg = VideoTools.FindOnPath("ffmpeg");
        Console.WriteLine($"// picture {Picture}: {strokes.Count} strokes; ffmpeg: {ffmpeg ?? "none"}");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// As the baseline, this is the time the other two are divided by in the ratio column.
    /// </summary>
    [Benchmark(Baseline = true)]
    public int FramesOnly() => new ReplayFrames(picture).Frames().Count();

    [Benchmark]
    public void AnimatedPng() => ReplayVideo.Write(picture, Path.Combine(folder, "replay.png"), VideoFormat.AnimatedPng, null, null, CancellationToken.None);

    [Benchmark]
    public void Mp4ThroughFfmpeg()
    {
        // Without ffmpeg nothing is written, so a near-zero time means the tool is missing, not a
        // fast encode.
        if (ffmpeg is not null)
            ReplayVideo.Write(picture, Path.Combine(folder, "replay.mp4"), VideoFormat.Mp4, ffmpeg, null, CancellationToken.None);
    }
}
