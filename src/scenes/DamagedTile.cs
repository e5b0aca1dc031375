using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Gallery;

namespace Quiltwise.Scenes;

/// <summary>The look of a damaged picture's slot: the thumbnail dimmed, a coral pill saying so across its middle.</summary>
public static class DamagedTile
{
    /// <summary>Adds the hidden veil over the thumbnail of <paramref name="slot"/>; <see cref="DamagedMark"/> shows it.</summary>
    public static void Add(Transform slot, float inset)
    {
        var holder = Ui.Stretched("Damaged", slot, Vector2.Zero, Vector2.One, inset);
        var veil = Ui.Stretched("Veil", holder, Vector2.Zero, Vector2.One);
        Ui.Image(veil, null, UiColors.Dim);
        var pill = Ui.Element("Pill", veil, new Vector2(0.5f), Vector2.Zero, new Vector2(220f, 64f));
        Ui.Image(pill, AssetKeys.Button("Pill_Normal"));
        Ui.Text(Ui.Stretched("Label", pill, Vector2.Zero, Vector2.One, 6f), DamagedMark.Label, 28, Color.White, bold: true);
        holder.GameObject.AddComponent<DamagedMark>().badge = veil.GameObject;
        veil.GameObject.SetActive(false);
    }
}
