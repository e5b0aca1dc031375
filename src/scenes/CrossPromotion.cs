using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Gallery;
using Quiltwise.Services;

namespace Quiltwise.Scenes;

/// <summary>
/// The gallery's "More games" tiles: the promotion table (tagged "CAD") and one tile button per promotion picture the
/// library counts, each opening its app's store page. A wide window has them in a column down its left margin; a tall
/// one, whose margins are narrow, in a row of larger tiles under the family switch, each named under its picture.
/// </summary>
public static class CrossPromotion
{
    /// <summary>The height the row takes in a tall window, from its label's top to its names' foot.</summary>
    public const float RowHeight = TallLabel + TallTile + TallName + 8f;

    private const float Tile = 106f;
    private const float Gap = 12f;
    private static readonly Vector2 ColumnPosition = new(112f, -196f);

    private const float TallTile = 136f;
    private const float TallGap = 22f;
    private const float TallLabel = 36f;
    private const float TallName = 30f;

    /// <summary>Builds the tiles; in a tall window their row's top lies <paramref name="rowTop"/> units under the canvas's.</summary>
    public static void Build(Transform canvas, float rowTop)
    {
        var column = Ui.Element("MoreGames", canvas, new Vector2(0f, 1f), Vector2.Zero, Vector2.Zero);
        column.GameObject.Tag = Tags.PromotionData;
        column.GameObject.AddComponent<CustomAdData>();
        Ui.Text(column, "More games", 26, UiColors.Ink, bold: true);

        int count = UniversalValues.Tagged.totalAds;
        var tiles = new RectTransform[count];
        var names = new GameObject[count];
        for (int k = 0; k < count; k++)
        {
            var rect = Ui.Element("Ad " + k, column, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(Tile));
            var listener = rect.GameObject.AddComponent<CustomAdListener>();
            var button = Ui.TintedButton(rect, "Sprites/Panels/Card", listener.OnAdClick);
            button.Colors = ColorBlock.Default with { HighlightedColor = new Color(0.95f, 0.95f, 0.95f) };
            Ui.Image(Ui.Stretched("Picture", rect, Vector2.Zero, Vector2.One, 7f), AssetKeys.CustomAd(k));
            string title = k < CustomAdData.Promotions.Count ? CustomAdData.Promotions[k].Title : "";
            var name = Ui.Element("Name", rect, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, -2f), new Vector2(TallTile + TallGap, TallName));
            Ui.Text(name, title, 24, UiColors.Ink, bold: true);
            (tiles[k], names[k]) = (rect, name.GameObject);
        }

        ShapedLayout.On(column.GameObject, shape =>
        {
            if (shape == LayoutShape.Tall)
                PlaceRow(column, tiles, rowTop);
            else
                PlaceColumn(column, tiles);
            foreach (var name in names)
                name.SetActive(shape == LayoutShape.Tall);
        });
    }

    /// <summary>The label over a centred row of tiles.</summary>
    private static void PlaceRow(RectTransform label, RectTransform[] tiles, float rowTop)
    {
        float width = tiles.Length * (TallTile + TallGap) - TallGap;
        Placement.At(new(0.5f, 1f), new(0f, -rowTop), new(width, TallLabel)).ApplyTo(label);
        for (int k = 0; k < tiles.Length; k++)
            new Placement(new(0f, 0f), new(0f, 0f), new(0f, 1f), new(k * (TallTile + TallGap), -4f), new(TallTile)).ApplyTo(tiles[k]);
    }

    /// <summary>The label at the top of a column of tiles down the left margin.</summary>
    private static void PlaceColumn(RectTransform label, RectTransform[] tiles)
    {
        new Placement(new(0f, 1f), new(0f, 1f), new(0.5f, 1f), ColumnPosition, new(Tile + 40f, 44f)).ApplyTo(label);
        for (int k = 0; k < tiles.Length; k++)
            new Placement(new(0.5f, 0f), new(0.5f, 0f), new(0.5f, 1f), new(0f, -8f - k * (Tile + Gap)), new(Tile)).ApplyTo(tiles[k]);
    }
}
