namespace Quiltwise.Engine;

/// <summary>A pressable element: a press and a release over it, without a drag in between, call <see cref="OnClick"/>.
/// A button that is not interactable still takes the press (nothing below it gets it) but does not click.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable)
        {
            OnClick.Invoke();
        }
    }
}
