using Quiltwise.Engine;

namespace Quiltwise.Core;

/// <summary>A key that stands for a click: it presses a button as a click does, so it does exactly what the click does.</summary>
public static class KeyClick
{
    /// <summary>Makes <paramref name="target"/> the selected element, then runs its button's listeners; a disabled button does nothing.</summary>
    public static void Press(GameObject target)
    {
        if (target.GetComponent<Button>() is not { IsInteractable: true } button)
            return;
        EventSystem.Current?.SetSelectedGameObject(target);
        button.OnClick.Invoke();
    }
}
