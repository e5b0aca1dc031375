using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.Painting;

/// <summary>
/// Presses its button when the player presses Esc, as a click would (the button becomes the selected element
/// first). Of several such buttons on screen the one enabled last answers: a panel's close button before the
/// screen's back button. One press answers once, even when the answering button's action hides it before the others look.
/// </summary>
public sealed class EscapeKeyButton : Behaviour
{
    private long enabledAt;

    private Presses Shared => World.Local<Presses>();

    protected override void OnEnable() => enabledAt = ++Shared.Enabled;

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape) || Shared.AnsweredFrame == Time.FrameCount)
            return;
        EscapeKeyButton? answering = World.ComponentsOf<EscapeKeyButton>()
            .Where(b => b.IsActiveAndEnabled).MaxBy(b => b.enabledAt);
        Button button = GameObject.Required<Button>();
        if (answering != this || !button.IsInteractable)
            return;
        Shared.AnsweredFrame = Time.FrameCount;
        EventSystem.Current?.SetSelectedGameObject(GameObject);
        button.OnClick.Invoke();
    }

    /// <summary>What the Esc buttons of one world share: how many enables there were, and the frame last answered.</summary>
    private sealed class Presses
    {
        public long Enabled;
        public long AnsweredFrame = -1;
    }
}
