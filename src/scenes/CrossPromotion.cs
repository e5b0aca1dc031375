using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Gallery;
using Quiltwise.Services;

namespace Quiltwise.Scenes;

/// <summary>
/// The gallery's "More games" tiles (a column down its left side, a row under the header in a tall window): the
/// promotion table (tagged "CAD") and one tile button per promotion picture the library counts, each opening its
/// app's store page.
/// </summary>
public static class CrossPromotion
{
    private const float Tile = 106f;
    private const float Gap = 12f;
    private const float Top = -196f;

    /// <summary>Builds the tiles; their layout moves <paramref name="list"/>, whose top lies <paramref name="listTop"/> units under the canvas's, out of their way.</summary>
    public static void Build(Transform canvas, RectTransform list, float listTop)
    {
        var column = Ui.Element("MoreGames", canvas, new Vector2(0f, 1f), Vector2.Zero, Vector2.Zero);
        column.GameObject.Tag = Tags.PromotionData;
        column.GameObject.AddComponent<CustomAdData>();
        Ui.Text(column, "More games", 24, UiColors.Ink, bold: true);

        int count = UniversalValues.Tagged.totalAds;
        for (int k = 0; k < count; k++)
        {
            var rect = Ui.Element("Ad " + k, column, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(Tile));
            var listener = rect.GameObject.AddComponent<CustomAdListener>();
            var button = Ui.TintedButton(rect, "Sprites/Panels/Card", listener.OnAdClick);
            button.Colors = ColorBlock.Default with { HighlightedColor = new Color(0.95f, 0.95f, 0.95f) };
            Ui.Image(Ui.Stretched("Picture", rect, Vector2.Zero, Vector2.One, 7f), AssetKeys.CustomAd(k));
        }

        var layout = column.GameObject.AddComponent<CrossPromotionLayout>();
        (layout.Tile, layout.Gap, layout.ColumnPosition, layout.List, layout.ListTop) = (Tile, Gap, new Vector2(112f, Top), list, listTop);
    }
}
