using Quiltwise.Engine;

namespace Quiltwise.Scenes;

/// <summary>F1 or "?" shows or hides a screen's list of keys, on a screen whose other keys have no list of their own to do it.</summary>
public sealed class KeysListKey : Behaviour
{
    public GameObject Panel = null!;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F1) || Input.GetKeyDown(Key.QuestionMark))
            Panel.SetActive(!Panel.ActiveSelf);
    }
}
