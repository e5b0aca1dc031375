using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Platform;

namespace Quiltwise.PixelArt;

/// <summary>
/// The pixel screen's painting, run every frame by its controller: one pointer on a highlighted cell paints it,
/// dragging included, and so does every highlighted cell it passed over since the last frame. A press that began on
/// the interface paints nothing, nor does a point of the path over it: the palette and panels lie over the canvas.
/// The last cell of the last colour starts the completion wipe.
/// </summary>
public sealed class CellPainting
{
    /// <summary>Screen pixels between the points of a stroke that are looked at: less than the smallest cell on screen.</summary>
    public const float PathSpacing = 1f;

    private readonly PixelationController screen;
    private bool pressBeganOnInterface;

    public CellPainting(PixelationController screen) => this.screen = screen;

    public void Update()
    {
        if (Input.TouchCount == 0)
        {
            pressBeganOnInterface = false;
            return;
        }

        var touch = Input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began)
        {
            pressBeganOnInterface = EventSystem.IsPointerOverUI();
        }

        if (Input.TouchCount != 1 || pressBeganOnInterface || Camera.Main is not { } camera)
        {
            return;
        }

        // Every point of the pointer's path since the last frame, so a quick stroke leaves no cell out.
        (int X, int Y) last = (-1, -1);
        foreach (var point in SegmentSteps.ThisFrame(touch, PathSpacing))
        {
            if (!Physics.Raycast(camera.ScreenPointToRay(point), out var hit))
            {
                continue;
            }

            var cell = CellOf(hit);
            if (cell == last)
            {
                continue;
            }

            last = cell;
            // The interface is asked only about a cell that would be painted: the palette and panels lie over the canvas.
            if (IsHighlighted(cell) && EventSystem.RaycastUI(point) is null && Paint(cell.X, cell.Y))
            {
                return;
            }
        }
    }

    private (int X, int Y) CellOf(RaycastHit hit)
    {
        var canvas = screen.NewTex;
        // A hit on the far edge gives u or v of exactly 1: it still belongs to the last cell.
        return (Math.Min((int)(hit.TextureCoord.X * canvas.Width), canvas.Width - 1), Math.Min((int)(hit.TextureCoord.Y * canvas.Height), canvas.Height - 1));
    }

    private bool IsHighlighted((int X, int Y) cell)
    {
        Color32 under = screen.NewTex.GetPixel(cell.X, cell.Y);
        Color32 grey = IndexReferences.Highlight;
        return under.r == grey.r && under.g == grey.g && under.b == grey.b;
    }

    /// <summary>Paints a highlighted cell; true when it was the last cell of the last colour and the wipe has begun.</summary>
    private bool Paint(int x, int y)
    {
        var canvas = screen.NewTex;
        int index = x + screen.ReferenceTex.Width * y + 1;
        IndexReferences.LastSelectedIndexes?.Remove(index);
        var selected = IndexReferences.button!;
        var numbers = selected.Required<IndexReferences>().IndexesValues;
        string name = PictureNumber.Format(index);
        int found = numbers.FindIndex(sprite => sprite.Name == name);
        if (found >= 0)
        {
            var sprite = numbers[found];
            numbers.RemoveAt(found);
            GameObject.DestroyImmediate(sprite);
            PlayerProgress.MarkCellPainted(PixelationController.imageNumber, x, y);
        }

        bool lastColorDone = false;
        bool colorDone = IndexReferences.LastSelectedIndexes is { Count: 0 };
        if (colorDone)
        {
            selected.SetActive(false);
            screen.ColorButtons.Remove(selected);
            lastColorDone = screen.ColorButtons.Count == 0;
        }

        var color = IndexReferences.CurrentlySelectedColor;
        PaintingJournal.Of(screen.World).Record(JournalKind.Pixels, PixelationController.imageNumber, x, y, color);
        canvas.SetPixel(x, y, color);
        canvas.Apply();
        screen.OnlyColorTexture.SetPixel(x, y, color);
        screen.OnlyColorTexture.Apply();
        screen.GreyScale.SetPixel(x, y, color);
        screen.GreyScale.Apply();
        screen.Saver.MarkChanged();

        SoundPlayer.Play(lastColorDone ? SoundEffect.PictureFinished : colorDone ? SoundEffect.ColorFinished : SoundEffect.PixelCell);
        // With "Next colour when one is finished" the next colour still to paint is chosen, as Tab chooses it.
        if (colorDone && !lastColorDone && GameSettings.Of(World.Current).NextColorWhenFinished)
            World.Current.ComponentsOf<PixelKeys>().FirstOrDefault()?.SelectUnfinished(1, selected.Transform.GetSiblingIndex());

        // Started after the cell is painted, still in this frame: the wipe's first column must not get the cell back.
        if (lastColorDone)
        {
            screen.StartTask(screen.FadeController());
        }

        return lastColorDone;
    }
}
