/*
 * Steps a headless host in fixed quarter-second frames and checks when the rating panel turns
 * active, measured in world time rather than real time. Build creates the controller inside the
 * host's world, and the tests then watch or switch off its first child, the panel itself. Being
 * marked as rated counts when the panel is built and again after a close, so the order of Build
 * and MarkRated differs between tests on purpose.
 */
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Gallery;
using Quiltwise.Scenes;

namespace Quiltwise.Tests.Gallery;

/// <summary>When the rating panel comes back: after its first delay, then 200 seconds longer after each close until the delay reaches 420.</summary>
public sealed class RatingScheduleTests : IDisposable
{
    private const float Step = 0.25f;

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(300f, new[] { 300f, 500f, 500f, 500f })]
    [InlineData(60f, new[] { 60f, 260f, 460f, 460f })]
    [InlineData(420f, new[] { 420f, 420f, 420f })]
    public void Each_close_waits_longer_until_the_delay_reaches_420(float firstDelay, float[] waits)
    {
        // The controller's first child is what shows and hides. The delay grows by 200 only while
        // it is below 420, so 60 gives 260, then 460, and stays there, while 420 never grows.
        var panel = Build(firstDelay).Transform.GetChild(0).GameObject;

        var measured = new List<float>();
        float closedAt = host.World.Time;
        while (measured.Count < waits.Length)
        {
            host.Step(1, Step);
            if (panel.ActiveSelf)
            {
                measured.Add(host.World.Time - closedAt);
                panel.SetActive(false);
                closedAt = host.World.Time;
            }
        }

        // The watch task notices a close at the end of the next frame, one step after the test closed it.
        var fromNoticed = measured.Select((wait, i) => MathF.Round(wait / Step) * Step - (i > 0 ? Step : 0f));
        Assert.Equal(waits, fromNoticed);
    }

    [Fact]
    public void A_player_who_rated_never_sees_it_after_the_next_launch()
    {
        PlayerProgress.MarkRated();
        var panel = Build(60f).Transform.GetChild(0).GameObject;

        // 2000 seconds is 8000 frames, far beyond the 60-second delay.
        for (int i = 0; i < 2000 / Step; i++)
        {
            host.Step(1, Step);
            Assert.False(panel.ActiveSelf);
        }
    }

    [Fact]
    public void A_panel_scheduled_before_the_player_rated_still_shows_once_and_then_not_again()
    {
        var panel = Build(10f).Transform.GetChild(0).GameObject;
        PlayerProgress.MarkRated();

        host.Step((int)(11 / Step), Step);
        Assert.True(panel.ActiveSelf);
        panel.SetActive(false);
        // A next showing would be due 210 seconds after the close (10 + 200), so 600 seconds would
        // reveal it.
        host.Step((int)(600 / Step), Step);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void The_panel_outlives_scene_changes()
    {
        host.World.Scenes.Register("Elsewhere", () => new StandInScene());
        var controller = Build(300f);

        host.World.Scenes.Load("Elsewhere");

        Assert.False(controller.IsDestroyed);
        // The pending call must survive too, or the controller would live on without ever showing
        // the panel.
        Assert.True(controller.IsInvoking());
    }

    private RatePanelController Build(float firstDelay)
    {
        RatePanelController controller = null!;
        host.World.Build(() => controller = RatingPanel.Build(500, firstDelay, 1440f, 900f));
        return controller;
    }
}
