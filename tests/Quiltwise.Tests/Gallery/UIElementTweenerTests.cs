/*
 * Plays tween records on one interface element in a headless host and checks where the element
 * ends up. The Element helper builds a canvas, a child element and a tweener holding the given
 * records. Records with OnStartPlay start when the element is enabled, while the others need
 * PlayTween with their index in the array. Nothing moves until the host is stepped, so the tests
 * count time in frames of Frame seconds.
 */
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Scenes;

namespace Quiltwise.Tests.Gallery;

/// <summary>The small animations an interface element plays when enabled or asked by number.</summary>
public sealed class UIElementTweenerTests : IDisposable
{
    private const float Frame = 0.05f;

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_default_scale_record_grows_the_element_from_nothing_with_an_overshoot_on_every_enable()
    {
        // The record sets neither a start scale nor a time, so this test also pins those defaults:
        // a start at zero and an end within the 22 frames (1.1 seconds) sampled below.
        var (element, _) = Element(new TweenProperties { tweenType = TweenType.scale, finalVector = Vector3.One, OnStartPlay = true });

        for (int enable = 0; enable < 2; enable++)
        {
            host.Step(1, Frame);
            Assert.Equal(Vector3.Zero, element.LocalScale);
            var sizes = new List<float>();
            for (int i = 0; i < 1f / Frame + 2; i++)
            {
                host.Step(1, Frame);
                sizes.Add(element.LocalScale.X);
            }

            Assert.True(sizes.Max() > 1.01f, "no back-ease overshoot");
            Assert.Equal(Vector3.One, element.LocalScale);
            // Switching the object off and on is what triggers the second pass. The element stands
            // at full size by then, so finding it at zero again proves that the tween restarts
            // from its own start value.
            element.GameObject.SetActive(false);
            element.GameObject.SetActive(true);
        }
    }

    /// <summary>
    /// The first step shows the start value with no progress yet. Without the jump that is the 40
    /// set below; with it, world x 340 on a 1280-wide screen becomes 340 - 640 = -300 from the
    /// centre.
    /// </summary>
    [Theory]
    [InlineData(false, 40f)]
    [InlineData(true, -300f)]
    public void A_position_record_moves_to_the_anchored_target_from_where_it_stands_or_from_its_jump(bool suddenMove, float firstMovedX)
    {
        var record = new TweenProperties
        {
            initialVector = new Vector3(340f, 400f, 0f), // a world (screen) position: 300 left of the canvas centre
            finalVector = new Vector3(200f, -50f, 0f),
            time = 0.5f,
            animationType = Ease.Linear,
            SuddenMove = suddenMove,
        };
        var (element, tweener) = Element(record);
        element.AnchoredPosition = new Vector2(40f, 0f);

        tweener.PlayTween(0);
        host.Step(1, Frame);
        Assert.Equal(firstMovedX, element.AnchoredPosition.X, 2);
        // The move takes 0.5 seconds, or 10 frames of 0.05, so 12 more frames leave room to
        // finish. The target must then be met exactly.
        host.Step(12, Frame);

        Assert.Equal(new Vector2(200f, -50f), element.AnchoredPosition);
    }

    [Fact]
    public void A_rotation_record_turns_to_its_angles()
    {
        var (element, tweener) = Element(new TweenProperties { tweenType = TweenType.rotation, finalVector = new Vector3(0f, 0f, 90f), time = 0.3f });

        tweener.PlayTween(0);
        host.Step(10, Frame);

        Assert.Equal(90f, element.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void A_record_of_an_unknown_type_does_nothing()
    {
        // Both vectors differ from the element's resting position, rotation and scale, so a
        // fallback to another tween type would show in the comparison.
        var (element, tweener) = Element(new TweenProperties { tweenType = (TweenType)7, finalVector = new Vector3(5f), initialVector = new Vector3(3f) });
        var before = (element.LocalPosition, element.LocalRotation, element.LocalScale);

        tweener.PlayTween(0);
        host.Step(30, Frame);

        Assert.Equal(before, (element.LocalPosition, element.LocalRotation, element.LocalScale));
    }

    [Fact]
    public void Records_that_play_on_enable_start_in_order_in_the_same_frame()
    {
        // Both move x over the same time; the one started second writes last, so it decides where x ends.
        var (element, _) = Element(
            new TweenProperties { finalVector = new Vector3(100f, 0f, 0f), animationType = Ease.Linear, OnStartPlay = true },
            new TweenProperties { finalVector = new Vector3(-100f, 0f, 0f), animationType = Ease.Linear, OnStartPlay = true });

        host.Step(25, Frame);

        Assert.Equal(-100f, element.AnchoredPosition.X, 3);
    }

    [Fact]
    public void A_record_still_waiting_when_the_element_is_disabled_is_dropped()
    {
        // The wait is 1 second and the element is disabled after 0.5. The 40 frames after that
        // would outlast the wait, so a scale still at one shows that neither the start value 2 nor
        // the target 3 was applied.
        var (element, _) = Element(new TweenProperties { tweenType = TweenType.scale, initialVector = new Vector3(2f), finalVector = new Vector3(3f), waitInStart = 1f, OnStartPlay = true });

        host.Step(10, Frame);
        element.GameObject.SetActive(false);
        host.Step(40, Frame);

        Assert.Equal(Vector3.One, element.LocalScale);
    }

    private (RectTransform Element, UIElementTweener Tweener) Element(params TweenProperties[] records)
    {
        RectTransform element = null!;
        UIElementTweener tweener = null!;
        // The records are assigned in the same callback that adds the tweener, before the host
        // takes a step. Build must have run the callback by the time it returns, because both
        // locals are read straight after.
        host.World.Build(() =>
        {
            var canvas = new GameObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
            element = Ui.Element("Element", canvas.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 100f));
            tweener = element.GameObject.AddComponent<UIElementTweener>();
            tweener.tweenProperties = records;
        });
        return (element, tweener);
    }
}
