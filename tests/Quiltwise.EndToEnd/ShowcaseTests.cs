namespace Quiltwise.EndToEnd;

/// <summary>The showcase scene driven by real X events: clicks reach its button however they arrive.</summary>
public sealed class ShowcaseTests : IDisposable
{
    // The play button of the showcase panel, in window pixels from the top-left, at 1280 × 800.
    private const int PlayX = 787;
    private const int PlayY = 303;

    private readonly VirtualDisplay display = new();
    private readonly GameProcess game;

    public ShowcaseTests()
    {
        game = new GameProcess(display, null, "--scene", "Showcase");
        game.WaitFor(() => game.Screenshot().At(PlayX, PlayY) != (0, 0, 0), "the first drawn frame");
    }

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
        Thread.Sleep(300);
        Assert.DoesNotContain("Showcase button clicked 3", game.LogText);
    }

    [Fact]
    public void Escape_does_not_close_the_window_and_the_close_button_does()
    {
        game.Key("Escape");
        Thread.Sleep(500);
        Assert.False(game.HasExited);
        Assert.Equal(0, game.Close());
    }
}
