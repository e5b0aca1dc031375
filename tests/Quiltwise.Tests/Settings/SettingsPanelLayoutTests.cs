using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Scenes;
using Quiltwise.Tests.Gallery;
using Quiltwise.Tests.Painting;

namespace Quiltwise.Tests.Settings;

/// <summary>The panel opened from the gallery's and the painting screen's gears reads well in a wide and a tall window.</summary>
public sealed class SettingsPanelLayoutTests
{
    [Theory]
    [InlineData("gallery", 1280, 800, InterfaceSize.Auto)]
    [InlineData("gallery", 720, 1280, InterfaceSize.Auto)]
    [InlineData("painting", 1280, 800, InterfaceSize.Auto)]
    [InlineData("painting", 720, 1280, InterfaceSize.Auto)]
    // The panel that sets the interface size follows the window at any size, as chosen in an earlier run.
    [InlineData("gallery", 720, 1280, InterfaceSize.Percent100)]
    [InlineData("painting", 1280, 800, InterfaceSize.Percent150)]
    public void The_gear_opens_a_card_inside_the_window_whose_texts_are_all_readable(string screen, int width, int height, InterfaceSize size)
    {
        if (screen == "gallery")
        {
            using var gallery = new GalleryStage(width: width, height: height);
            gallery.Host.Prefs.SetInt(GameSettings.InterfaceSizeKey, (int)size);
            gallery.Launch();
            gallery.Tap(gallery.Find("Settings_Normal"));
            AssertReadable(width, height);
        }
        else
        {
            using var painting = new PaintingStage(width: width, height: height);
            painting.Host.Prefs.SetInt(GameSettings.InterfaceSizeKey, (int)size);
            painting.Open();
            painting.Click(painting.Find("Settings_Normal"));
            AssertReadable(width, height);
        }
    }

    private static void AssertReadable(int width, int height)
    {
        var panel = World.Current.ComponentsOf<SettingsPanel>().Single();
        Assert.True(panel.IsOpen);

        // At least 14 pixels high in a wide window, 12 in a tall one.
        float least = width > height ? 14f : 12f;
        float scale = panel.GetComponent<Canvas>()!.ScaleFactor;
        var texts = panel.Window.GetComponentsInChildren<Text>();
        Assert.Equal(SettingsPanelBuilder.Title, texts[0].Content);
        Assert.All(texts, text => Assert.True(text.FontSize * scale >= least, $"\"{text.Content}\" is {text.FontSize * scale:F1} px high"));
        Rect card = ((RectTransform)panel.Window.Transform.GetChild(0)).ScreenRect;
        Assert.True(card.xMin >= 0f && card.yMin >= 0f && card.xMax <= width && card.yMax <= height, $"The card {card} leaves the window.");
    }
}
