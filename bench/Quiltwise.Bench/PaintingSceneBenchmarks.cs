using BenchmarkDotNet.Attributes;
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Painting;
using Quiltwise.Platform;
using Quiltwise.Scenes;

namespace Quiltwise.Bench;

/// <summary>
/// The painting screen on shipped pictures in the headless host: start-up from the load request to the end of
/// the first frame (picture 0: 150 regions), and highlighting the largest colour of picture 1 (60 regions), which
/// floods each region through its marker, and clearing it again (the two measured together); and a frame of the
/// open screen at rest. Each runs with the headless host's software drawing of the whole 1280 × 800 frame, and
/// without it (the window draws on the GPU), where the host makes the uploads the window would make instead: the
/// frame at rest tells what the software drawing alone costs.
/// </summary>
[ShortRunJob]
[MedianColumn]
public class PaintingSceneBenchmarks
{
    private const int ManyRegionsPicture = 1;

    private HeadlessHost host = null!;
    private RegionDetection regions = null!;
    private int largestGroup;

    [Params(true, false)]
    public bool SoftwareDrawing { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(softwareDrawing: SoftwareDrawing);
        World.Current.Services.Assets = new AssetStore(RepositoryAssets());
        World.Current.Services.Ads = new NoVideoNetwork();
        GameScenes.Register(host.World.Scenes);
        PaintingController.currentlySelectedImage = ManyRegionsPicture;
        host.World.Scenes.Load(SceneNames.Painting);
        host.Step();
        regions = Allreferences.Controller.Regions;
        largestGroup = Enumerable.Range(0, regions.Transform.ChildCount).MaxBy(k => regions.Transform.GetChild(k).ChildCount);
        Console.WriteLine($"// picture {ManyRegionsPicture}, colour {largestGroup}: {regions.Transform.GetChild(largestGroup).ChildCount} regions");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>Both halves flood every region; selecting twice in a row would find the regions grey already.</summary>
    [Benchmark]
    public void SelectThenDeselect()
    {
        regions.SelectRegion(largestGroup);
        regions.DeSelectRegion(largestGroup);
    }

    [Benchmark]
    public void FrameAtRest() => host.Step();

    [Benchmark]
    public int StartUpPicture0()
    {
        PaintingController.currentlySelectedImage = 0;
        host.World.Scenes.Load(SceneNames.Painting);
        host.Step();
        PaintingController.currentlySelectedImage = ManyRegionsPicture;
        return Allreferences.ButtonContainer.Transform.ChildCount;
    }

    internal static string RepositoryAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quiltwise.sln")))
                return Path.Combine(dir.FullName, "assets");
        }

        throw new DirectoryNotFoundException("No Quiltwise.sln above the benchmark.");
    }
}
