using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Importing;
using Quiltwise.Painting;
using Quiltwise.Tests.Storage;

namespace Quiltwise.Tests.Painting;

/// <summary>Numbers sized to their region, kept readable, and faded while too small on the screen.</summary>
public sealed class MarkerNumberTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly HeadlessHost host = new(1280, 800);
    private readonly AssetStore store;

    public MarkerNumberTests() => store = new AssetStore(folder.PathOf("assets"));

    public void Dispose()
    {
        host.Dispose();
        folder.Dispose();
    }

    /// <summary>Width-to-height shapes of the shipped number sprites: one digit and two.</summary>
    public static TheoryData<float> Shapes => new() { 0.66f, 1.08f };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_number_grows_with_its_region_stays_inside_its_circle_and_within_the_readable_range(float aspect)
    {
        float previous = 0f;
        foreach (float radius in new[] { 1f, 6f, 10f, 15f, 20f, 30f, 60f, 500f })
        {
            float height = MarkerNumber.DigitHeightFor(radius, aspect);
            Assert.InRange(height, MarkerNumber.SmallestDigits, MarkerNumber.LargestDigits);
            Assert.True(height >= previous, $"A region of radius {radius} got a smaller number than a smaller region.");
            previous = height;
            if (height > MarkerNumber.SmallestDigits)
            {
                // The inked box's half diagonal stays within the circle, give or take its empty corners.
                float width = (aspect - 0.24f) / MarkerNumber.DigitShare * height;
                Assert.True(MathF.Sqrt(width * width + height * height) / 2f <= radius * 1.1f + 0.01f, $"radius {radius}: {width} × {height}");
            }
        }
        Assert.Equal(MarkerNumber.SmallestDigits, MarkerNumber.DigitHeightFor(1f, aspect));
        Assert.Equal(MarkerNumber.LargestDigits, MarkerNumber.DigitHeightFor(500f, aspect));
        // Two digits need a larger region than one for the same height.
        Assert.True(MarkerNumber.DigitHeightFor(15f, 0.66f) > MarkerNumber.DigitHeightFor(15f, 1.08f));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(8.9f, 0f)]
    [InlineData(10.5f, 0.5f)]
    [InlineData(12f, 1f)]
    [InlineData(40f, 1f)]
    public void A_number_fades_in_between_three_quarters_of_the_readable_height_and_the_readable_height(float screenPixels, float opacity) =>
        Assert.Equal(opacity, MarkerNumber.Visibility(screenPixels), 3);

    [Fact]
    public void A_shown_marker_takes_its_size_from_the_region_and_shows_only_once_zoomed_in_far_enough()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.OrthographicSize = 200f;
        var group = new GameObject("7");
        group.SetActive(false);
        var marker = new GameObject("0");
        marker.Transform.SetParent(group.Transform, keepWorld: false);
        var renderer = marker.AddComponent<SpriteRenderer>();
        renderer.Sprite = store.LoadSprite("number/7");
        renderer.Color = Color.Black;
        marker.AddComponent<scaler>();
        marker.AddComponent<MarkerNumber>().radius = 12f;

        group.SetActive(true);
        host.Step();

        var number = marker.GetComponent<MarkerNumber>()!;
        Vector2 sprite = renderer.Sprite!.Size;
        float expected = MarkerNumber.DigitHeightFor(12f, sprite.X / sprite.Y);
        Assert.Equal(expected, number.DigitHeight, 3);
        // The scaler keeps the size the number was given, frame after frame.
        float digitsInWorld = MarkerNumber.DigitShare * sprite.Y * marker.Transform.LocalScale.Y;
        Assert.Equal(expected * 100f / 1024f, digitsInWorld, 3);

        // At size 200 (2 pixels a unit) the digits are about 4 pixels high: hidden, and the colour stays black.
        Assert.Equal(0f, renderer.Color.a);
        Assert.Equal((0f, 0f, 0f), (renderer.Color.r, renderer.Color.g, renderer.Color.b));

        camera.OrthographicSize = 10f;
        host.Step();
        Assert.Equal(1f, renderer.Color.a);
    }

    [Fact]
    public void The_marker_set_maker_gives_each_marker_the_radius_of_the_region_it_sits_in()
    {
        AnalysedRegion[] regions = [new(0, 900, 100, 100, 14f), new(1, 400, 900, 200, 7.5f), new(0, 5000, 512, 800, 40f)];
        var picture = new AnalysedPicture(1024, new bool[1024 * 1024], regions, 0);

        foreach (var region in regions)
        {
            // The preparation tool puts a marker on its pixel's centre, rows counted from the bottom.
            float x = (region.MarkerX + 0.5f) * 100f / 1024f - 50f;
            float y = (1023 - region.MarkerY + 0.5f) * 100f / 1024f - 50f;
            Assert.Equal(region.Radius, MarkerSetMaker.RegionRadiusAt(picture, x, y));
        }
    }
}
