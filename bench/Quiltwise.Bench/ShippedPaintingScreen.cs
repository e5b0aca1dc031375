using System.Text.Json;
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Painting;
using Quiltwise.Platform;
using Quiltwise.Scenes;

namespace Quiltwise.Bench;

/// <summary>
/// A shipped picture's painting screen in a headless host of its own that leaves the software drawing out and makes
/// the window's uploads instead, as the window's frames cost; and the pixel each marker's ray lands on, the seed
/// from which the game fills that marker's region.
/// </summary>
internal sealed class ShippedPaintingScreen : IDisposable
{
    public ShippedPaintingScreen(int picture)
    {
        Host = new HeadlessHost(softwareDrawing: false);
        World.Current.Services.Assets = new AssetStore(PaintingSceneBenchmarks.RepositoryAssets());
        World.Current.Services.Ads = new NoVideoNetwork();
        GameScenes.Register(Host.World.Scenes);
        PaintingController.currentlySelectedImage = picture;
        Host.World.Scenes.Load(SceneNames.Painting);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public static PaintingController Controller => Allreferences.Controller;

    /// <summary>Every marker's seed pixel, with the palette entry (colour group) it belongs to.</summary>
    public static List<(int Group, int X, int Y)> Seeds()
    {
        var seeds = new List<(int Group, int X, int Y)>();
        var groups = Controller.Regions.Transform;
        for (int group = 0; group < groups.ChildCount; group++)
        {
            foreach (Transform marker in groups.GetChild(group).Children)
            {
                if (RegionDetection.Pick(marker, out int x, out int y))
                    seeds.Add((group, x, y));
            }
        }

        return seeds;
    }

    /// <summary>The shipped pictures, by number.</summary>
    public static IEnumerable<int> Pictures() =>
        Directory.GetFiles(Path.Combine(PaintingSceneBenchmarks.RepositoryAssets(), "ImageNumbers"), "*.json")
            .Select(file => int.Parse(Path.GetFileNameWithoutExtension(file), System.Globalization.CultureInfo.InvariantCulture))
            .Order();

    /// <summary>The shipped picture with the most markers in its marker set.</summary>
    public static int WithMostRegions() => Pictures().MaxBy(MarkerCount);

    private static int MarkerCount(int picture)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(PaintingSceneBenchmarks.RepositoryAssets(), "ImageNumbers", $"{picture}.json")));
        return json.RootElement.GetProperty("children").EnumerateArray()
            .Sum(group => group.TryGetProperty("children", out var markers) ? markers.GetArrayLength() : 0);
    }

    public void Dispose() => Host.Dispose();
}
