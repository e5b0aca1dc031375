/*
 * Checks how queued input events become the per-frame state that the static Input class reports. A
 * test pushes events, calls Frame to run the world for one sixtieth of a second, and then reads
 * Input. Buttons, touches, wheel steps and axes are read only after a frame, so the number of
 * Frame calls between push and assert is part of what is tested.
 */
using Quiltwise.Engine;

namespace Quiltwise.Tests.Engine;

public class InputTests
{
    private readonly World world = new();
    private readonly CallLog host = new();

    private void Frame() => world.RunFrame(1 / 60f, host);

    [Fact]
    public void A_press_and_release_that_arrive_together_are_seen_in_two_frames()
    {
        var at = new Vector2(100, 50);
        Input.Push(InputEvent.ButtonDown(0, at));
        Input.Push(InputEvent.ButtonUp(0, at));

        // Only the press is taken in this frame. The release stays queued for the next one, so a
        // click shorter than a frame still shows both edges.
        Frame();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButton(0));
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);

        Frame();
        Assert.False(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);

        // With nothing queued, the release flag clears and the ended touch leaves the list.
        Frame();
        Assert.False(Input.GetMouseButtonUp(0));
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void The_held_left_button_is_touch_zero_with_its_phases_and_movements()
    {
        Input.Push(InputEvent.ButtonDown(0, new Vector2(10, 10)));
        Frame();
        // The delta is measured from the press position: (15, 12) minus (10, 10) gives (5, 2).
        Input.Push(InputEvent.Move(new Vector2(15, 12)));
        Frame();
        var moved = Input.GetTouch(0);
        Assert.Equal((TouchPhase.Moved, new Vector2(5, 2)), (moved.Phase, moved.DeltaPosition));
        Frame();
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).Phase);
        Assert.Equal(new Vector2(15, 12), Input.MousePosition);
    }

    [Fact]
    public void Real_touch_points_join_the_primary_finger()
    {
        Input.Push(InputEvent.ButtonDown(0, new Vector2(10, 10)));
        Input.Push(InputEvent.TouchDown(1, new Vector2(90, 90)));
        Frame();
        Assert.Equal(2, Input.TouchCount);
        Assert.Equal(new[] { 0, 1 }, Input.Touches.Select(t => t.FingerId).ToArray());
        // A move and a lift of the same finger fit in one frame, and the lift decides the phase.
        Input.Push(InputEvent.TouchMove(1, new Vector2(80, 80)));
        Input.Push(InputEvent.TouchUp(1, new Vector2(80, 80)));
        Frame();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(1).Phase);
        // Finger 1 is gone, but the left button is still held and remains as one touch.
        Frame();
        Assert.Equal(1, Input.TouchCount);
    }

    [Fact]
    public void Wheel_steps_and_arrow_keys_last_one_frame_or_while_held()
    {
        // Steps within one frame add up: 1 + 2 = 3.
        Input.Push(InputEvent.Wheel(1));
        Input.Push(InputEvent.Wheel(2));
        Input.Push(InputEvent.KeyDown(Key.Up));
        Frame();
        Assert.Equal(3f, Input.MouseScrollDelta);
        Assert.Equal(1f, Input.GetAxis("Vertical"));
        Frame();
        Assert.Equal(0f, Input.MouseScrollDelta);
        Assert.Equal(1f, Input.GetAxis("Vertical"));
        Input.Push(InputEvent.KeyUp(Key.Up));
        Input.Push(InputEvent.KeyDown(Key.Down));
        Frame();
        Assert.Equal(-1f, Input.GetAxis("Vertical"));
    }
}
