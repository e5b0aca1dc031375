/*
 * Drives the window by key, resize and close, and judges the result by the geometry the display
 * reports. Changes are polled with WaitFor because they take effect some time after the input.
 * Launches that share Home stand for one player coming back, so what one run leaves there decides
 * how the next one opens.
 */
namespace Quiltwise.EndToEnd;

/// <summary>The window as a desktop player handles it: full screen and back by key, and the size it was left at on the next launch.</summary>
public sealed class WindowModeTests : PlayerHomeTest
{
    private static readonly (int X, int Y, int Width, int Height) WholeScreen = (0, 0, 1280, 800);

    [Theory]
    [InlineData("F11")]
    [InlineData("alt+Return")]
    public void The_key_turns_the_window_into_the_whole_screen_and_back(string key)
    {
        using var game = new GameProcess(Display, Home, "--window", "1000x640");
        game.WaitFor(() => game.Geometry() is { Width: 1000, Height: 640 }, "the window at 1000 x 640");
        // Position counts as well as size: the second key press must bring back this exact
        // rectangle.
        var windowed = game.Geometry();

        game.Key(key);
        game.WaitFor(() => game.Geometry() == WholeScreen, $"a screen-sized window after {key}");
        game.Key(key);
        game.WaitFor(() => game.Geometry() == windowed, $"the window where it was after {key} again");
    }

    [Fact]
    public void A_window_resized_and_closed_comes_back_at_that_size_and_full_screen_comes_back_full_screen()
    {
        using (var first = new GameProcess(Display, Home))
        {
            first.WaitFor(() => first.Geometry() is { Width: 1280, Height: 800 }, "the first window at its default size");
            first.Resize(1000, 640);
            first.WaitFor(() => first.Geometry() is { Width: 1000, Height: 640 }, "the resized window");
            // The first game has to end before the second starts, as the second takes its size
            // from what this run left in Home.
            Assert.Equal(0, first.Close());
        }

        using (var second = new GameProcess(Display, Home))
        {
            second.WaitFor(() => second.Geometry() is { X: 0, Y: 0, Width: 1000, Height: 640 }, $"the window back at 1000 x 640, not {second.Geometry()}");
            second.Key("F11");
            second.WaitFor(() => second.Geometry() == WholeScreen, "full screen");
            // Closed while in full screen, which is the state the third launch must open in.
            Assert.Equal(0, second.Close());
        }

        using var third = new GameProcess(Display, Home);
        third.WaitFor(() => third.Geometry() == WholeScreen, "the window back in full screen");
        third.Key("F11");
        // The ordinary size has to outlive a close in full screen: 1000 x 640 comes back here, not
        // the screen's 1280 x 800.
        third.WaitFor(() => third.Geometry() is { X: 0, Y: 0, Width: 1000, Height: 640 }, "the ordinary window it was before full screen");
    }

    [Fact]
    public void The_window_is_titled_Quiltwise_and_carries_the_icon_from_16_to_256_pixels()
    {
        using var game = new GameProcess(Display, Home);

        Assert.Contains("_NET_WM_NAME(UTF8_STRING) = \"Quiltwise\"", game.WindowProperty("_NET_WM_NAME"));
        string icon = game.WindowProperty("_NET_WM_ICON");
        // Each size is looked up by its own heading in the property's text, so a single missing
        // one fails the test.
        foreach (int size in new[] { 16, 24, 32, 48, 64, 128, 256 })
        {
            Assert.Contains($"Icon ({size} x {size}):", icon);
        }
    }
}
