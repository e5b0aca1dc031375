using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Platform;

namespace Quiltwise.Painting;

/// <summary>
/// A palette button: a press selects its colour. The back button carries one too, for <see cref="OnBack"/>.
/// The selection is class-wide and outlives a visit of the screen; a button that no longer exists counts as none.
/// </summary>
public sealed class GamePlayListener : Behaviour
{
    private static ClassFields Fields => World.Current.Local<ClassFields>();

    public static ref GameObject? LastSelected => ref Fields.LastSelected;
    public static ref GameObject? CurrentlySelected => ref Fields.CurrentlySelected;

    /// <summary>The palette position of the selected button, or null when no live button is selected.</summary>
    public static int? CurrentIndex => Alive(CurrentlySelected)?.Transform.GetSiblingIndex();

    /// <summary>A button that goes counts as none: the selection does not keep it, and the screen it is on, alive.</summary>
    protected override void OnDestroy()
    {
        if (LastSelected == GameObject)
            LastSelected = null;
        if (CurrentlySelected == GameObject)
            CurrentlySelected = null;
    }

    public void OnNewColorSelected()
    {
        SoundPlayer.Play(SoundEffect.PalettePress);
        Allreferences.IsBlinking = 0;
        LastSelected = CurrentlySelected;
        CurrentlySelected = GameObject;
        PaintingController controller = Allreferences.Controller;
        controller.currentlySelectedColor = GameObject.Required<Image>().Color;
        if (Alive(LastSelected) is { } last)
            controller.Regions.DeSelectRegion(last.Transform.GetSiblingIndex());
        controller.Regions.SelectRegion(Transform.GetSiblingIndex());
        Allreferences.MagicColorButton.SetActive(Transform.GetChild(PaletteButton.DoneMark).GameObject.ActiveSelf);
    }

    /// <summary>Saves and returns to the gallery; the pressed button stays off so that a second press cannot save again.</summary>
    public void OnBack()
    {
        GameObject pressed = EventSystem.Current?.CurrentSelectedGameObject
            ?? throw new InvalidOperationException("The back button was pressed without the event system selecting it.");
        pressed.Required<Button>().Interactable = false;
        Allreferences.Controller.TextureSetter("LoadNext");
    }

    internal static GameObject? Alive(GameObject? button) => button is { IsDestroyed: false } ? button : null;

    /// <summary>The class-wide fields, one set per world (the game runs one).</summary>
    private sealed class ClassFields
    {
        public GameObject? LastSelected;
        public GameObject? CurrentlySelected;
    }
}
