/*
 * Checks tweens of RectTransforms by stepping a headless host by fixed amounts of time. The
 * factory methods on Tween start an animation, SetEase and OnComplete adjust it, and host.Step
 * moves it forward. The tests cover exact landing on the target, several tweens on one element,
 * zero durations, killing, destroyed targets and scene changes. The host must exist before any
 * element is made, and it is disposed after each test.
 */
using Quiltwise.Engine;

namespace Quiltwise.Tests.Tweens;

public sealed class TweenTests : IDisposable
{
    // An eighth of a second is exact in binary, so elapsed times add up without rounding.
    private const float Step = 0.125f;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each gets its own host and its
    /// tweens cannot leak into another.
    /// </summary>
    private readonly HeadlessHost host = new(800, 600);

    public void Dispose() => host.Dispose();

    private static RectTransform Element(string name = "element")
    {
        var element = (RectTransform)new GameObject(name, typeof(RectTransform)).Transform;
        element.SizeDelta = new Vector2(50, 50);
        return element;
    }

    public static TheoryData<Ease> EveryKind => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(EveryKind))]
    public void Every_ease_starts_from_the_value_at_the_start_and_lands_exactly_on_the_target(Ease ease)
    {
        var element = Element();
        // X is set to 3 so that the final check also shows that a Y tween leaves X alone.
        element.AnchoredPosition = new Vector2(3f, 0.1f);
        host.Step();

        var tween = Tween.MoveAnchoredY(element, 0.7f, 1f);
        // The custom curve ends at 0.9, not 1. The tween must still land on 0.7, so the last step
        // has to set the target itself instead of the eased value.
        _ = ease == Ease.Custom ? tween.SetEase(t => 0.9f * t * t) : tween.SetEase(ease);
        Assert.Equal(0.1f, element.AnchoredPosition.Y);
        host.Step(1, Step);
        Assert.True(tween.IsPlaying);

        // Nine steps make 1.125 seconds, past the duration of 1; the surplus must not push the
        // value beyond the target.
        host.Step(8, Step);
        Assert.Equal(new Vector2(3f, 0.7f), element.AnchoredPosition);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsPlaying);
    }

    [Fact]
    public void Growing_from_nothing_with_the_back_ease_overshoots_and_settles_on_full_size()
    {
        var element = Element();
        element.LocalScale = Vector3.Zero;
        var tween = Tween.Scale(element, Vector3.One, 1f).SetEase(Ease.InOutBack);
        bool completed = false;
        tween.OnComplete(() => completed = true);

        var widths = new List<float>();
        for (int frame = 0; frame < 8; frame++)
        {
            host.Step(1, Step);
            widths.Add(element.LocalScale.X);
        }

        // InOutBack dips below the start and overshoots the end. Starting from zero, the width
        // must turn negative as well as exceed 1, so the scale may not be clamped.
        Assert.True(widths.Max() > 1f && widths.Min() < 0f, string.Join(", ", widths));
        Assert.Equal(Vector3.One, element.LocalScale);
        Assert.True(completed);
    }

    [Fact]
    public void Anchored_x_y_and_z_tweens_run_together_without_undoing_each_other()
    {
        var element = Element();
        element.AnchoredPosition3D = new Vector3(10, 20, 30);

        // Each tween must write only its own axis. One that stored the whole start position and
        // wrote it back would undo the others.
        Tween.MoveAnchoredX(element, -40f, 0.5f);
        Tween.MoveAnchoredY(element, 80f, 1f).SetEase(Ease.OutQuad);
        Tween.MoveAnchoredZ(element, 0f, 0.25f);
        Tween.Rotate(element, new Vector3(0, 0, 360), 1f);
        host.Step(4, Step);

        // After 0.5 seconds X has just ended and Z ended earlier. Y is halfway, where OutQuad
        // gives 0.75: 20 + 60 * 0.75 = 65.
        Assert.Equal(new Vector3(-40, 20 + 60 * 0.75f, 0), element.AnchoredPosition3D);
        Assert.Equal(180f, element.LocalEulerAngles.Z, 3);
        host.Step(4, Step);
        Assert.Equal(new Vector3(-40, 80, 0), element.AnchoredPosition3D);
        // The angle stays at 360 as requested and is not wrapped to 0.
        Assert.Equal(new Vector3(0, 0, 360), element.LocalEulerAngles);
    }

    [Fact]
    public void A_zero_duration_lands_within_the_call_and_completes_at_once()
    {
        var element = Element();
        var calls = 0;

        // The tween is already complete when OnComplete is attached, so a late callback must still
        // run, and only once. No step is taken in this test.
        var instant = Tween.MoveAnchored(element, new Vector2(5, 6), 0f).OnComplete(() => calls++);
        // A negative duration is treated like zero.
        Tween.Scale(element, new Vector3(2, 2, 2), -1f);

        Assert.Equal((new Vector2(5, 6), new Vector3(2, 2, 2)), (element.AnchoredPosition, element.LocalScale));
        Assert.True(instant.IsComplete);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_stops_without_completing()
    {
        var element = Element();
        var tween = Tween.Scale(element, new Vector3(3, 3, 3), 1f);
        bool completed = false;
        tween.OnComplete(() => completed = true);
        host.Step(2, Step);

        GameObject.Destroy(element.GameObject);
        // Ten more steps go well past the duration, so a tween that had kept running would have
        // completed by now.
        host.Step(10, Step);

        Assert.False(tween.IsPlaying);
        Assert.False(tween.IsComplete);
        Assert.False(completed);
    }

    [Fact]
    public void Tweens_run_on_across_a_scene_change_for_objects_that_survive_it()
    {
        host.World.Scenes.Register("Next", () => new EmptyScene());
        var survivor = Element("survivor");
        // Only this element is exempt from being destroyed with its scene; the other one leaves
        // with it and ends its tween.
        GameObject.DontDestroyOnLoad(survivor.GameObject);
        var leaver = Element("leaver");
        var kept = Tween.MoveAnchoredX(survivor, 100f, 1f);
        var dropped = Tween.MoveAnchoredX(leaver, 100f, 1f);
        host.Step(2, Step);

        SceneManager.LoadScene("Next");
        // Two steps before the change and eight after make 1.25 seconds, enough for a tween of one
        // second that kept its progress.
        host.Step(8, Step);

        Assert.True(kept.IsComplete);
        Assert.Equal(100f, survivor.AnchoredPosition.X);
        Assert.False(dropped.IsComplete || dropped.IsPlaying);
    }

    [Fact]
    public void Kill_stops_in_place_or_jumps_to_the_end_and_a_custom_ease_needs_its_curve()
    {
        var element = Element();
        var stopped = Tween.MoveAnchoredX(element, 80f, 1f);
        host.Step(2, Step);
        stopped.Kill();
        host.Step(2, Step);
        // Without SetEase the motion is linear: a quarter of the way to 80 is 20. The two steps
        // after Kill must not move it further.
        Assert.Equal(20f, element.AnchoredPosition.X);

        var finished = Tween.MoveAnchoredX(element, -10f, 1f);
        // Completing on Kill jumps to the target within the call, without another step.
        finished.Kill(complete: true);
        Assert.Equal(-10f, element.AnchoredPosition.X);
        Assert.True(finished.IsComplete);

        // Ease.Custom names no curve, so it is refused here; a custom curve is passed to SetEase
        // as a function instead.
        Assert.Throws<ArgumentException>(() => Tween.Scale(element, Vector3.One, 1f).SetEase(Ease.Custom));
    }

    /// <summary>
    /// A scene with nothing in it, so that loading it only removes what does not survive the
    /// change.
    /// </summary>
    private sealed class EmptyScene : SceneBuilder
    {
        public override void Build()
        {
        }
    }
}
