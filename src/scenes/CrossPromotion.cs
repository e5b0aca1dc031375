using Quiltwise.Engine;
using Quiltwise.Gallery;
using Quiltwise.Services;

namespace Quiltwise;

/// <summary>
/// The gallery's "More games" column down its left side: the promotion table (tagged "CAD") and one tile button
/// per promotion picture the library counts, each opening its app's store page.
/// </summary>
public static class CrossPromotion
{
    private const float Tile = 106f;
    private const float Gap = 12f;
    private const float Top = -196f;

    public static void Build(Transform canvas)
    {
        var column = Ui.Element("MoreGames", canvas, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0.5f, 1f), new Vector2(112f, Top), new Vector2(Tile + 40f, 44f));
        column.GameObject.Tag = CustomAdData.DataTag;
        column.GameObject.AddComponent<CustomAdData>();
        Ui.Text(column, "More games", 24, Ui.Ink, bold: true);

        int count = UniversalValues.Tagged.totalAds;
        for (int k = 0; k < count; k++)
        {
            var rect = Ui.Element("Ad " + k, column, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, -8f - k * (Tile + Gap)), new Vector2(Tile));
            var listener = rect.GameObject.AddComponent<CustomAdListener>();
            var button = Ui.TintedButton(rect, "Sprites/Panels/Card", listener.OnAdClick);
            button.Colors = ColorBlock.Default with { HighlightedColor = new Color(0.95f, 0.95f, 0.95f) };
            Ui.Image(Ui.Stretched("Picture", rect, Vector2.Zero, Vector2.One, 7f), AssetKeys.CustomAd(k));
        }
    }
}
