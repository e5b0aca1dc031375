using System.Text.RegularExpressions;

namespace Quiltwise.EndToEnd;

/// <summary>
/// The launch lines of the log: "Gallery drawn" when the first gallery frame is drawn under the still opaque loading
/// overlay, and "Gallery visible" once the overlay has faded out (a third of a second at its pace) and the player sees it.
/// </summary>
public sealed class LaunchLogTests : PlayerHomeTest
{
    [Fact]
    public void The_gallery_is_reported_visible_after_it_is_drawn_once_the_overlay_has_faded()
    {
        using var game = new GameProcess(Display, Home);
        game.WaitFor(() => game.LogLines.Any(line => line.StartsWith("Gallery visible", StringComparison.Ordinal)), "the visible line");

        int drawn = Milliseconds(game.LogLines, "drawn");
        int visible = Milliseconds(game.LogLines, "visible");
        // The fade-out's steps take each frame's duration, the first that of the long frame that drew the gallery,
        // so of its third of a second what follows the drawn line is a third less that frame.
        Assert.InRange(visible - drawn, 120, 5000);
        Assert.True(GalleryScreen.IsCoral(game.Screenshot().At(GalleryScreen.LikeButton.X, GalleryScreen.LikeButton.Y)), "the gallery is not shown");
    }

    private static int Milliseconds(string[] lines, string what) =>
        int.Parse(Assert.Single(lines.Select(line => Regex.Match(line, $"^Gallery {what} (\\d+) ms after launch$")), m => m.Success).Groups[1].Value);
}
