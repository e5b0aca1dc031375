using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Platform;

namespace Quiltwise.Painting;

/// <summary>
/// What follows when the player finishes a colour, by a fill or the flood bomb: a chime (the last colour leaves the
/// sound to the finished picture), and with "Next colour when one is finished" on, the next unfinished colour is
/// selected as Tab selects it.
/// </summary>
public static class FinishedColor
{
    /// <summary>Whether palette entry <paramref name="index"/> shows its done mark.</summary>
    public static bool IsDone(int index) =>
        Allreferences.ButtonContainer.Transform.GetChild(index).GetChild(PaletteButton.DoneMark).GameObject.ActiveSelf;

    /// <summary>Follows up entry <paramref name="index"/> if it has just become done (it was not before the player's action).</summary>
    public static void Follow(int index, bool wasDone)
    {
        if (wasDone || !IsDone(index))
            return;
        Transform palette = Allreferences.ButtonContainer.Transform;
        if (Enumerable.Range(0, palette.ChildCount).All(IsDone))
            return;

        SoundPlayer.Play(SoundEffect.ColorFinished);
        if (GameSettings.Of(World.Current).NextColorWhenFinished)
            World.Current.ComponentsOf<PaintingKeys>().FirstOrDefault()?.SelectUnfinished(1, index);
    }
}
