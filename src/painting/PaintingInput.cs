using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Platform;

namespace Quiltwise.Painting;

/// <summary>
/// The painting screen's pointer, read once a frame by its controller: a tap fills the grey region under it (or
/// one of eight points around it, for a tap just beside a small region), the brush fills every grey region the
/// held pointer's path crosses (between frames too), one after the other, and the hand cursor shows where a press
/// would paint.
/// </summary>
public sealed class PaintingInput
{
    private const int TapSearchStep = 10;

    // Eight points around a tap that missed a colourable pixel, in the order they are tried.
    private static readonly (int Dx, int Dy)[] TapSearch =
    [
        (-TapSearchStep, -TapSearchStep), (0, -TapSearchStep), (TapSearchStep, -TapSearchStep),
        (-TapSearchStep, 0), (TapSearchStep, 0),
        (-TapSearchStep, TapSearchStep), (0, TapSearchStep), (TapSearchStep, TapSearchStep),
    ];

    /// <summary>Screen pixels between the points of a brush stroke that are looked at.</summary>
    private const float PathSpacing = 1f;

    private readonly PaintingController screen;

    // Grey points the brush passed over, waiting for the fill before them to end.
    private readonly Queue<(int X, int Y)> crossed = new();
    private bool pressOnInterface;

    public PaintingInput(PaintingController screen) => this.screen = screen;

    public void Update()
    {
        // The hand says a press here would paint.
        if (!EventSystem.IsPointerOverUI() && PickPixel(Input.MousePosition, out int px, out int py) && screen.IsItColorable(px, py))
            Input.Cursor = CursorShape.Hand;

        // A press on the palette, a tool or a panel belongs to the interface, not to the picture under it,
        // for as long as it is held.
        if (Input.GetMouseButtonDown(0))
            pressOnInterface = EventSystem.IsPointerOverUI();

        if (PaintingController.BrushIsSelected)
        {
            if (Input.GetMouseButton(0) && !pressOnInterface && Input.TouchCount > 0)
            {
                foreach (var point in SegmentSteps.ThisFrame(Input.GetTouch(0), PathSpacing))
                {
                    if (PickPixel(point, out int a, out int b) && screen.IsItColorable(a, b))
                        crossed.Enqueue((a, b));
                }
            }
            BrushNextCrossed();
            if (Input.GetMouseButtonUp(0))
                screen.ready = true;
            return;
        }

        crossed.Clear();
        if (!Input.GetMouseButtonDown(0) || pressOnInterface || !PickPixel(Input.MousePosition, out int x, out int y))
            return;
        if (screen.IsItColorable(x, y))
        {
            Fill(x, y);
            return;
        }
        foreach (var (dx, dy) in TapSearch)
        {
            if (screen.IsItColorable(x + dx, y + dy) && screen.ready)
            {
                Fill(x + dx, y + dy);
                return;
            }
        }
    }

    /// <summary>
    /// One fill at a time, as ever: the first grey point the stroke crossed starts one once the last has ended; points
    /// of regions painted meanwhile are passed over.
    /// </summary>
    private void BrushNextCrossed()
    {
        while (screen.ready && crossed.TryDequeue(out var point))
        {
            if (!screen.IsItColorable(point.X, point.Y))
                continue;
            screen.ready = false;
            Fill(point.X, point.Y);
        }
    }

    private void Fill(int x, int y)
    {
        SoundPlayer.Play(SoundEffect.Fill);
        screen.StartTask(screen.FloodFillArea(x, y, screen.currentlySelectedColor));
    }

    private static bool PickPixel(Vector2 screenPoint, out int x, out int y)
    {
        if (Physics.Raycast(PaintingController.MainCamera.ScreenPointToRay(screenPoint), out RaycastHit hit)
            && hit.GameObject.Name == PaintingController.SquareName)
        {
            (x, y) = CanvasPixels.PixelOf(hit.TextureCoord);
            return true;
        }
        x = y = 0;
        return false;
    }
}
