using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.Scenes;

/// <summary>A wide rounded button of the packed pill looks with its label on it, for the panels' actions.</summary>
public static class PillButton
{
    /// <summary>
    /// The pill <paramref name="skin"/> ("PillTeal", "Pill", "PillSoft") labelled <paramref name="label"/>; a button
    /// that cannot be pressed now fades.
    /// </summary>
    public static Button Create(RectTransform rect, string skin, string label, Color labelColor, Action? onClick = null)
    {
        var button = Ui.Button(rect, skin, onClick);
        button.Transition = SelectableTransition.SpriteSwap;
        button.SpriteState = button.SpriteState with { DisabledSprite = Ui.Sprite(AssetKeys.Button("PillSoft_Normal")) };
        var text = Ui.Stretched("Label", rect, Vector2.Zero, Vector2.One);
        text.OffsetMin = new Vector2(12f, 8f);
        text.OffsetMax = new Vector2(-12f, 0f);
        var caption = rect.GameObject.AddComponent<PillLabel>();
        caption.button = button;
        caption.label = Ui.Text(text, label, 26, labelColor, bold: true);
        caption.live = labelColor;
        return button;
    }
}
