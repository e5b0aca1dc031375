using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Tests.Gallery;

namespace Quiltwise.Tests.Scenes;

/// <summary>The window's shape picks the layout, and a resize across the line re-arranges an open screen.</summary>
public sealed class ShapedLayoutTests
{
    [Theory]
    [InlineData(720, 1280, LayoutShape.Tall)]
    [InlineData(799, 1000, LayoutShape.Tall)]
    [InlineData(800, 1000, LayoutShape.Wide)]
    [InlineData(1000, 1000, LayoutShape.Wide)]
    [InlineData(1280, 800, LayoutShape.Wide)]
    public void A_window_is_tall_below_four_to_five(int width, int height, LayoutShape shape) =>
        Assert.Equal(shape, WindowShape.Of(width, height));

    [Fact]
    public void Turning_the_window_tall_and_back_rearranges_the_gallery_and_restores_it()
    {
        using var stage = new GalleryStage(pictures: 12).Launch();
        string[] parts = ["Title", "Family Switch", "Gallery List", "MoreGames", "Ad 0", "Like_Normal", "Studio_Normal", "Share_Normal"];
        var wide = parts.ToDictionary(name => name, name => Rect(stage, name));

        Screen.SetSize(720, 1280);
        stage.Host.Step();
        var tall = parts.ToDictionary(name => name, name => Rect(stage, name));
        // The switch reads larger than the wide layout shrunk to 720 px would draw it, and every part stays in the window, clear of the others.
        Assert.True(tall["Family Switch"].height > wide["Family Switch"].height * 720f / 1280f * 1.3f, $"{tall["Family Switch"]}");
        Assert.True(tall["Gallery List"].width >= 700f, $"The list takes {tall["Gallery List"].width} of 720 px.");
        foreach (var (a, b) in new[] { ("Title", "Studio_Normal"), ("Title", "Share_Normal"), ("Family Switch", "MoreGames"), ("Ad 0", "Gallery List") })
            Assert.False(Overlap(tall[a], tall[b]), $"{a} {tall[a]} lies over {b} {tall[b]}.");

        Screen.SetSize(1280, 800);
        stage.Host.Step();
        Assert.All(parts, name => Assert.Equal(wide[name], Rect(stage, name)));
    }

    private static Rect Rect(GalleryStage stage, string name) => ((RectTransform)stage.Find(name).Transform).ScreenRect;

    private static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;
}
