using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.Gallery;

/// <summary>
/// The segmented switch at the top of the gallery: child k is the segment of family k of
/// <see cref="GalleryFamilies.Of(World).All"/> (a button whose child 0 is its label). Choosing a segment keeps where the list
/// stood for the family it leaves, fills the list with the other family and brings back where that one stood.
/// </summary>
public sealed class FamilySwitch : FirstEnableBehaviour
{
    public const string SelectedSkin = "PillTeal";
    public const string OtherSkin = "PillSoft";

    public RecyclingScroller scroller = null!;

    /// <summary>Shows family <paramref name="index"/>; choosing the family already shown changes nothing.</summary>
    public void Choose(int index)
    {
        if (index == GalleryFamilies.Of(World).SelectedIndex)
        {
            return;
        }

        GalleryFamilies.Of(World).Current.ScrollPosition = scroller.ScrollPosition;
        GalleryFamilies.Of(World).Select(index);
        Dress();
        scroller.ReloadData();
        var family = GalleryFamilies.Of(World).Current;
        scroller.JumpToDataIndex(family.LastRow, scrollerOffset: 0f, cellOffset: 0f, useSpacing: true);
        if (family.ScrollPosition is { } position)
        {
            scroller.ScrollPosition = position;
        }
    }

    protected override void OnFirstEnable() => Dress();

    /// <summary>The shown family's segment in teal with a white label, the others in sand with ink labels.</summary>
    private void Dress()
    {
        for (int k = 0; k < Transform.ChildCount; k++)
        {
            DressPill(Transform.GetChild(k), k == GalleryFamilies.Of(World).SelectedIndex);
        }
    }

    /// <summary>A pill button (its child 0 the label) in teal with a white label when chosen, in sand with ink otherwise.</summary>
    public static void DressPill(Transform pill, bool selected)
    {
        string skin = selected ? SelectedSkin : OtherSkin;
        var button = pill.GetComponent<Button>()
            ?? throw new InvalidOperationException($"The pill '{pill.Name}' has no button.");
        if (button.Image is { } image)
        {
            image.Sprite = World.Current.Services.Assets.LoadSprite(AssetKeys.Button(skin + "_Normal"));
        }

        button.SpriteState = new SpriteState
        {
            HighlightedSprite = World.Current.Services.Assets.LoadSprite(AssetKeys.Button(skin + "_Hover")),
            PressedSprite = World.Current.Services.Assets.LoadSprite(AssetKeys.Button(skin + "_Pressed")),
            DisabledSprite = World.Current.Services.Assets.LoadSprite(AssetKeys.Button(skin + "_Normal")),
        };
        if (pill.ChildCount > 0 && pill.GetChild(0).GetComponent<Text>() is { } label)
        {
            label.Color = selected ? Color.White : UiColors.Ink;
        }
    }
}
