using Quiltwise.Engine;
using Quiltwise.Importing;

namespace Quiltwise.Gallery;

/// <summary>
/// The crop of a colour-by-number import on the preview's before picture: the whole image with the part outside the
/// crop dimmed, the crop outlined and a handle on its lower-right corner. Dragging inside the crop moves it, dragging
/// the handle resizes it (square, within the image); when the drag ends the panel prepares the picture again with it.
/// The whole image, or a pixel picture, shows no box and ignores drags.
/// </summary>
public sealed class CropBox : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>A drag that starts this near the crop's lower-right corner, in preview pixels, resizes it.</summary>
    public const float HandleReach = 56f;

    private const int Outline = 3;
    private const int Handle = 22;

    public RawImage picture = null!;
    public ImportPanel screen = null!;

    private byte[]? fitted;
    private ImportFraming? framing;
    private (int Width, int Height) image;
    private bool moving;
    private bool resizing;

    /// <summary>The framing shown, as the player left it.</summary>
    public ImportFraming? Framing => framing;

    /// <summary>Shows the before picture of <paramref name="prepared"/> with its crop.</summary>
    public void Show(PreparedImport prepared)
    {
        fitted = prepared.Before;
        framing = prepared.Regions is null ? null : prepared.Framing;
        image = (prepared.ImageWidth, prepared.ImageHeight);
        (moving, resizing) = (false, false);
        picture.Texture = TopDownImage.ToTexture(Drawn(), PreparedImport.PreviewSize, PreparedImport.PreviewSize);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (framing is not { WholeImage: false } crop)
        {
            return;
        }

        var size = PreparedImport.PreviewSize;
        var box = crop.OnFitted(image.Width, image.Height, size);
        var at = OnPreview(eventData.PressPosition);
        resizing = MathF.Abs(at.X - box.Right) < HandleReach && MathF.Abs(at.Y - box.Bottom) < HandleReach;
        moving = !resizing && box.Contains(at.X, at.Y);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if ((!moving && !resizing) || framing is null)
        {
            return;
        }

        var scale = PreparedImport.PreviewSize / MathF.Max(1f, picture.RectTransform.ScreenRect.width);
        var (dx, dy) = (eventData.Delta.X * scale, -eventData.Delta.Y * scale);
        var size = PreparedImport.PreviewSize;
        framing = resizing
            ? framing.Dragged(0f, 0f, (dx + dy) / 2f, image.Width, image.Height, size)
            : framing.Dragged(dx, dy, 0f, image.Width, image.Height, size);
        Redraw();
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if ((moving || resizing) && framing is { } chosen)
        {
            (moving, resizing) = (false, false);
            screen.ChooseFraming(chosen);
        }
    }

    /// <summary>A screen point in the before picture's pixels, top row first.</summary>
    private Vector2 OnPreview(Vector2 screenPoint)
    {
        var rect = picture.RectTransform.ScreenRect;
        var size = PreparedImport.PreviewSize;
        return new Vector2((screenPoint.X - rect.x) / rect.width * size, (1f - (screenPoint.Y - rect.y) / rect.height) * size);
    }

    private void Redraw()
    {
        if (picture.Texture is not { } texture)
        {
            return;
        }

        var rgba = Drawn();
        var raw = texture.RawData;
        var row = PreparedImport.PreviewSize * 4;
        for (var y = 0; y < PreparedImport.PreviewSize; y++)
        {
            rgba.AsSpan(y * row, row).CopyTo(raw.Slice((PreparedImport.PreviewSize - 1 - y) * row, row));
        }

        texture.Apply();
    }

    /// <summary>The before picture with the crop drawn on it, RGBA, top row first.</summary>
    private byte[] Drawn()
    {
        var rgba = (byte[])(fitted ?? new byte[PreparedImport.PreviewSize * PreparedImport.PreviewSize * 4]).Clone();
        if (framing is not { WholeImage: false } crop)
        {
            return rgba;
        }

        var size = PreparedImport.PreviewSize;
        var box = crop.OnFitted(image.Width, image.Height, size);
        var (left, top, right, bottom) = ((int)MathF.Round(box.Left), (int)MathF.Round(box.Top), (int)MathF.Round(box.Right), (int)MathF.Round(box.Bottom));
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var o = (y * size + x) * 4;
                var inside = x >= left && x < right && y >= top && y < bottom;
                var edge = inside && (x < left + Outline || x >= right - Outline || y < top + Outline || y >= bottom - Outline);
                var handle = inside && x >= right - Handle && y >= bottom - Handle;
                if (edge || handle)
                {
                    (rgba[o], rgba[o + 1], rgba[o + 2]) = ((byte)255, (byte)255, (byte)255);
                    if (handle && x >= right - Handle + Outline && y >= bottom - Handle + Outline && x < right - Outline && y < bottom - Outline)
                    {
                        (rgba[o], rgba[o + 1], rgba[o + 2]) = ((byte)32, (byte)150, (byte)150);
                    }
                }
                else if (!inside)
                {
                    for (var c = 0; c < 3; c++)
                    {
                        rgba[o + c] = (byte)(rgba[o + c] * 2 / 5);
                    }
                }
            }
        }

        return rgba;
    }
}
