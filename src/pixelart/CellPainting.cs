using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.PixelArt;

/// <summary>
/// The pixel screen's painting, run every frame by its controller: one pointer on a highlighted cell paints it,
/// dragging included. A press that began on the interface, or a pointer now over it, paints nothing: the palette
/// and panels lie over the canvas. The last cell of the last colour starts the completion wipe.
/// </summary>
public sealed class CellPainting
{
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

        if (Input.TouchCount != 1 || pressBeganOnInterface || EventSystem.IsPointerOverUI() || Camera.Main is not { } camera
            || !Physics.Raycast(camera.ScreenPointToRay(touch.Position), out var hit))
        {
            return;
        }

        var canvas = screen.NewTex;
        // A hit on the far edge gives u or v of exactly 1: it still belongs to the last cell.
        int x = Math.Min((int)(hit.TextureCoord.X * canvas.Width), canvas.Width - 1);
        int y = Math.Min((int)(hit.TextureCoord.Y * canvas.Height), canvas.Height - 1);
        Color32 under = canvas.GetPixel(x, y);
        Color32 grey = IndexReferences.Highlight;
        if (under.r != grey.r || under.g != grey.g || under.b != grey.b)
        {
            return;
        }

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
        if (IndexReferences.LastSelectedIndexes is { Count: 0 })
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

        // Started after the cell is painted, still in this frame: the wipe's first column must not get the cell back.
        if (lastColorDone)
        {
            screen.StartTask(screen.FadeController());
        }
    }
}
