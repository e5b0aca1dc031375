using Quiltwise.Engine;

namespace Quiltwise.Painting;

/// <summary>
/// Presses its button when the player presses Esc, as a click would (the button becomes the selected element
/// first). Of several such buttons on screen the one enabled last answers: a panel's close button before the
/// screen's back button. One press answers once, even when the answering button's action hides it before the others look.
/// </summary>
public sealed class EscapeKeyButton : Behaviour
{
    private static long enableCount;
    private static (World? World, long Frame) answered;
    private long enabledAt;

    protected override void OnEnable() => enabledAt = ++enableCount;

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape) || answered == (World.Current, Time.FrameCount))
            return;
        EscapeKeyButton? answering = World.Current.ComponentsOf<EscapeKeyButton>()
            .Where(b => b.IsActiveAndEnabled).MaxBy(b => b.enabledAt);
        Button button = GameObject.Required<Button>();
        if (answering != this || !button.IsInteractable)
            return;
        answered = (World.Current, Time.FrameCount);
        EventSystem.Current?.SetSelectedGameObject(GameObject);
        button.OnClick.Invoke();
    }
}
