namespace Quiltwise.EndToEnd;

/// <summary>The showcase scene driven by real X events: clicks reach its button however they arrive.</summary>
public sealed class ShowcaseTests : IDisposable
{
    // The play button of the showcase panel, in window pixels from the top-left, at 1280 × 800.
    private const int PlayX = 787;
    private const int PlayY = 303;

    // The list card at the lower left: its rows span these window pixels.
    private const int ListX = 300;
    private const int ListTop = 485;
    private const int ListBottom = 740;

    private readonly VirtualDisplay display = new();
    private readonly GameProcess game;

    public ShowcaseTests()
    {
        game = new GameProcess(display, null, "--scene", "Showcase");
        game.WaitFor(() => game.Screenshot().At(PlayX, PlayY) != (0, 0, 0), "the first drawn frame");
    }

    private byte[] ListPixels()
    {
        var shot = game.Screenshot();
        var pixels = new List<byte>();
        for (int y = ListTop; y < ListBottom; y += 2)
        {
            // Across the labels, where the row numbers differ even when a scroll moves by whole rows.
            for (int x = ListX - 240; x < ListX; x += 2)
            {
                var (r, g, b) = shot.At(x, y);
                pixels.Add(r);
                pixels.Add(g);
                pixels.Add(b);
            }
        }

        return pixels.ToArray();
    }

    private static bool Changed(byte[] before, byte[] after) => !before.AsSpan().SequenceEqual(after);

    private byte[] WaitUntilStill()
    {
        byte[]? last = null, now = null;
        game.WaitFor(() =>
        {
            (last, now) = (now, ListPixels());
            return last is not null && !Changed(last, now);
        }, "the list at rest");
        return now!;
    }

    /// <summary>How many times the log says the game saw Esc.</summary>
    private int EscapesSeen() => game.LogLines.Count(line => line == "Showcase saw Esc");

    public void Dispose()
    {
        game.Dispose();
        display.Dispose();
    }

    [Fact]
    public void A_click_and_a_tap_that_arrives_in_one_frame_each_count_once()
    {
        game.Click(PlayX, PlayY);
        game.WaitFor(() => game.LogText.Contains("Showcase button clicked 1"), "the first click");

        game.QuickClick(PlayX, PlayY);
        game.WaitFor(() => game.LogText.Contains("Showcase button clicked 2"), "the back-to-back press and release");
        // Two key presses, each sent once the game has logged the one before, are taken in two later frames: a
        // second count of the tap, in its own frame or the next, is in the log by the time the second is.
        for (int escapes = 1; escapes <= 2; escapes++)
        {
            game.Key("Escape");
            game.WaitFor(() => EscapesSeen() == escapes, $"Esc number {escapes}");
        }

        Assert.DoesNotContain("Showcase button clicked 3", game.LogText);
    }

    [Fact]
    public void The_wheel_scrolls_the_list_and_a_flung_drag_keeps_it_gliding()
    {
        var start = ListPixels();
        game.Wheel(ListX, (ListTop + ListBottom) / 2, -3);
        game.WaitFor(() => Changed(start, ListPixels()), "the list to scroll under the wheel");

        var settled = WaitUntilStill();
        game.Drag(ListX, ListBottom - 10, ListX, ListTop + 10, milliseconds: 120, steps: 6);
        var released = ListPixels();
        Assert.True(Changed(settled, released), "the drag moved the list");
        game.WaitFor(() => Changed(released, ListPixels()), "the list to go on moving after the button was released", timeoutMilliseconds: 2000);
        WaitUntilStill();
    }

    [Fact]
    public void Escape_does_not_close_the_window_and_the_close_button_does()
    {
        game.Key("Escape");
        game.WaitFor(() => game.LogText.Contains("Showcase saw Esc"), "the Esc key to reach the game");
        // A click taken after Esc shows the window went on with its frames; a wait ends early if the game ends.
        game.Click(PlayX, PlayY);
        game.WaitFor(() => game.LogText.Contains("Showcase button clicked 1"), "a click after Esc");
        Assert.False(game.HasExited);
        Assert.Equal(0, game.Close());
    }
}
