using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.Gallery;

/// <summary>
/// Gives a button the hover and pressed looks that belong to its name: a button named Home_Normal gets Home_Hover
/// and Home_Pressed, one named Play (no "_") gets Hover and Pressed. Its normal look stays as the scene set it.
/// </summary>
public sealed class SetButton : FirstEnableBehaviour
{
    private const char Separator = '_';

    /// <summary>The sprite names for a button name: every part but the last, each followed by "_", then Hover or Pressed.</summary>
    public static (string Hover, string Pressed) SkinNames(string buttonName)
    {
        string[] parts = buttonName.Split(Separator);
        string prefix = string.Concat(parts[..^1].Select(part => part + Separator));
        return (prefix + "Hover", prefix + "Pressed");
    }

    protected override void OnFirstEnable()
    {
        var (hover, pressed) = SkinNames(Name);
        var button = GetComponent<Button>()
            ?? throw new InvalidOperationException($"'{Name}' carries {nameof(SetButton)} but has no button.");
        button.SpriteState = new SpriteState
        {
            HighlightedSprite = World.Services.Assets.LoadSprite(AssetKeys.Button(hover)),
            PressedSprite = World.Services.Assets.LoadSprite(AssetKeys.Button(pressed)),
            SelectedSprite = null,
            DisabledSprite = null,
        };
    }
}
