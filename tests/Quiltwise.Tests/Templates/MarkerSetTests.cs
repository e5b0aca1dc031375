/*
 * Runs a whole marker set through capture, storage and loading. BuildMarkerSet makes a root with
 * two inactive colour groups holding markers; the test captures it with JsonTemplate.FromObject,
 * puts the text into an AssetStore over a temporary folder, loads it back and compares the two
 * trees group by group. The same registry and store serve both directions, since type names and
 * sprite keys must mean the same when written and when read.
 */
using Quiltwise.Engine;
using Quiltwise.Tests.Assets;
using Quiltwise.Tests.Storage;

namespace Quiltwise.Tests.Templates;

/// <summary>The marker set of a picture as the preparation tool saves it and the painting screen loads it.</summary>
public sealed class MarkerSetTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly World world = new();
    /// <summary>
    /// SpriteRenderer is not registered here, yet the test needs it to be captured and loaded.
    /// </summary>
    private readonly ComponentRegistry registry = new ComponentRegistry().Register<Swatch>().Register<Probe>();
    private readonly AssetStore store;

    public MarkerSetTests()
    {
        // Created here because a field initializer cannot refer to the folder and registry fields.
        store = new AssetStore(folder.PathOf("assets"), registry);
    }

    public void Dispose() => folder.Dispose();

    private GameObject BuildMarkerSet()
    {
        var root = new GameObject("3");
        root.AddComponent<Probe>();
        // Group 0 is red with two markers, group 1 blue with one, so swapped groups or a wrong
        // marker count would show.
        foreach (var (k, color, markers) in new[] { (0, new Color(1, 0, 0, 1), 2), (1, new Color(0.2f, 0.6f, 0.9f, 1), 1) })
        {
            var group = new GameObject(k.ToString());
            group.Transform.SetParent(root.Transform, keepWorld: false);
            group.AddComponent<Swatch>().color = color;
            for (int j = 0; j < markers; j++)
            {
                var marker = new GameObject(j.ToString());
                marker.Transform.SetParent(group.Transform, keepWorld: false);
                // The offset is 10 * j + k steps of 0.09765625: marker 1 of group 0 lies ten
                // steps, 0.9765625, to the right of marker 0. The fractions test that positions
                // come back exactly.
                marker.Transform.Position = new Vector3(-49.951172f + 0.09765625f * (10 * j + k), 12.5f, -0.5f);
                marker.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
                var renderer = marker.AddComponent<SpriteRenderer>();
                (renderer.SortingOrder, renderer.Color, renderer.Sprite) = (1, Color.Black, store.LoadSprite("number/" + k));
            }

            group.SetActive(false);
        }

        return root;
    }

    [Fact]
    public void A_saved_marker_set_loads_back_with_its_colors_markers_and_number_sprites()
    {
        var original = BuildMarkerSet();
        string json = JsonTemplate.FromObject(original, registry, store).Json;
        // Stored with the .json extension, but loaded below by the key without it.
        store.Put("ImageNumbers/3.json", json);

        var loaded = Template.Instantiate(store.LoadTemplate("ImageNumbers/3")!);

        Assert.Contains("\"sprite\": \"number/1\"", json);
        Assert.NotNull(loaded.GetComponent<Probe>());
        Assert.Equal(2, loaded.Transform.ChildCount);
        for (int k = 0; k < 2; k++)
        {
            var (group, copy) = (original.Transform.GetChild(k), loaded.Transform.GetChild(k));
            Assert.Equal((group.Name, false), (copy.Name, copy.GameObject.ActiveSelf));
            Assert.Equal(group.GetComponent<Swatch>()!.color, copy.GetComponent<Swatch>()!.color);
            Assert.Equal(group.Children.Select(m => m.Name), copy.Children.Select(m => m.Name));
            foreach (var (marker, loadedMarker) in group.Children.Zip(copy.Children))
            {
                Assert.Equal(marker.Position, loadedMarker.Position);
                // No rotation was set, so the loaded marker must still face along +Z.
                Assert.Equal(Vector3.UnitZ, loadedMarker.Forward);
                Assert.Equal(new Vector3(0.5f), loadedMarker.LocalScale);
                var renderer = loadedMarker.GetComponent<SpriteRenderer>()!;
                Assert.Equal((1, Color.Black, true), (renderer.SortingOrder, renderer.Color, renderer.Enabled));
                // Relies on the store returning the same sprite object each time a key is loaded.
                Assert.Same(store.LoadSprite("number/" + k), renderer.Sprite);
            }
        }
    }
}
