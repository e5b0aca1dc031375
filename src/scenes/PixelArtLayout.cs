using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.Scenes;

/// <summary>
/// Places the pixel screen's interface for the window's <see cref="LayoutShape"/>. Wide: the buttons and the preview in a column on the
/// left, the palette in a column on the right, the canvas framed between them at the window's full height. Tall: the
/// buttons and the preview along the top, the palette along the bottom. The palette takes as many columns (or rows)
/// as its swatches need (its strip goes once every colour is done), and the drawing area is whatever the two leave free.
/// </summary>
public sealed class PixelArtLayout : Behaviour
{
    public const float Swatch = 80f;
    public const float SwatchSpacing = 14f;
    public const float Button = 84f;
    public const float Margin = 16f;
    public const float Preview = 150f;

    /// <summary>The left column of a wide window, and the top bar of a tall one.</summary>
    public const float BarSize = Button + 2f * Margin + 40f;

    public RectTransform Back = null!;
    public RectTransform Shot = null!;
    public RectTransform Rate = null!;
    public RectTransform Settings = null!;
    public RectTransform Keys = null!;
    public RectTransform PreviewFrame = null!;
    public RectTransform Palette = null!;
    public GridLayoutGroup Content = null!;
    public RectTransform DrawingArea = null!;

    private (bool Wide, int Swatches, Vector2 Size)? placed;

    protected override void Update()
    {
        var canvas = (RectTransform)Transform;
        var size = canvas.Rect.size;
        bool wide = WindowShape.Current == LayoutShape.Wide;
        int swatches = Content.Transform.Children.Count(child => child.GameObject.ActiveSelf);
        if (placed == (wide, swatches, size))
        {
            return;
        }

        placed = (wide, swatches, size);
        // A finished palette leaves no empty strip behind.
        if (Palette.GameObject.GetComponent<Image>() is { } strip)
        {
            strip.Enabled = swatches > 0;
        }

        if (wide)
        {
            PlaceWide(size, swatches);
        }
        else
        {
            PlaceTall(size, swatches);
        }
    }

    private void PlaceWide(Vector2 size, int swatches)
    {
        var topLeft = new Vector2(0f, 1f);
        Place(Back, topLeft, new Vector2(BarSize / 2f, -Margin - Button / 2f), new Vector2(Button));
        Place(Shot, topLeft, new Vector2(BarSize / 2f, -2f * Margin - 1.5f * Button), new Vector2(Button));
        Place(Rate, topLeft, new Vector2(BarSize / 2f, -3f * Margin - 2.5f * Button), new Vector2(Button));
        Place(Keys, topLeft, new Vector2(BarSize / 2f, -4f * Margin - 3.5f * Button), new Vector2(Button));
        Place(Settings, topLeft, new Vector2(BarSize / 2f, -5f * Margin - 4.5f * Button), new Vector2(Button));
        Place(PreviewFrame, Vector2.Zero, new Vector2(BarSize / 2f, Margin + Preview / 2f), new Vector2(Preview));

        int perColumn = Math.Max(1, (int)((size.Y - 2f * Margin - 48f + SwatchSpacing) / (Swatch + SwatchSpacing)));
        int columns = Math.Max(1, (swatches + perColumn - 1) / perColumn);
        int rows = Math.Min(Math.Max(swatches, 1), perColumn);
        float width = columns * (Swatch + SwatchSpacing) - SwatchSpacing + 48f;
        float height = rows * (Swatch + SwatchSpacing) - SwatchSpacing + 48f;
        Place(Palette, new Vector2(1f, 0.5f), new Vector2(-Margin - width / 2f, 0f), new Vector2(width, height));
        Content.Constraint = GridConstraint.FixedColumnCount;
        Content.ConstraintCount = columns;

        DrawingArea.AnchorMin = Vector2.Zero;
        DrawingArea.AnchorMax = Vector2.One;
        DrawingArea.Pivot = new Vector2(0.5f);
        DrawingArea.OffsetMin = new Vector2(BarSize, Margin);
        DrawingArea.OffsetMax = new Vector2(-2f * Margin - width, -Margin);
    }

    private void PlaceTall(Vector2 size, int swatches)
    {
        float barMiddle = -Margin - Button / 2f;
        Place(Back, new Vector2(0f, 1f), new Vector2(Margin + Button / 2f, barMiddle), new Vector2(Button));
        Place(Settings, new Vector2(0f, 1f), new Vector2(3f * Margin + 2.5f * Button, barMiddle), new Vector2(Button));
        Place(Rate, new Vector2(1f, 1f), new Vector2(-Margin - Button / 2f, barMiddle), new Vector2(Button));
        Place(Shot, new Vector2(1f, 1f), new Vector2(-2f * Margin - 1.5f * Button, barMiddle), new Vector2(Button));
        Place(Keys, new Vector2(0f, 1f), new Vector2(2f * Margin + 1.5f * Button, barMiddle), new Vector2(Button));
        float preview = BarSize - Margin;
        Place(PreviewFrame, new Vector2(0.5f, 1f), new Vector2(0f, -Margin / 2f - preview / 2f), new Vector2(preview));

        int perRow = Math.Max(1, (int)((size.X - 2f * Margin - 48f + SwatchSpacing) / (Swatch + SwatchSpacing)));
        int rows = Math.Max(1, (swatches + perRow - 1) / perRow);
        int columns = Math.Min(Math.Max(swatches, 1), perRow);
        float width = columns * (Swatch + SwatchSpacing) - SwatchSpacing + 48f;
        float height = rows * (Swatch + SwatchSpacing) - SwatchSpacing + 48f;
        Place(Palette, new Vector2(0.5f, 0f), new Vector2(0f, Margin + height / 2f), new Vector2(width, height));
        Content.Constraint = GridConstraint.FixedRowCount;
        Content.ConstraintCount = rows;

        DrawingArea.AnchorMin = Vector2.Zero;
        DrawingArea.AnchorMax = Vector2.One;
        DrawingArea.Pivot = new Vector2(0.5f);
        DrawingArea.OffsetMin = new Vector2(Margin, 2f * Margin + height);
        DrawingArea.OffsetMax = new Vector2(-Margin, -BarSize);
    }

    /// <summary>Centres <paramref name="rect"/> at <paramref name="offset"/> from the anchor point <paramref name="anchor"/>.</summary>
    private static void Place(RectTransform rect, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
    }
}
