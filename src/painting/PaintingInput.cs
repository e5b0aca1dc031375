using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Platform;

namespace Quiltwise.Painting;

/// <summary>
/// The painting screen's pointer, read once a frame by its controller: a tap fills the grey region under it (or
/// one of eight points around it, for a tap just beside a small region), the brush fills every grey region the
/// held pointer crosses, and the hand cursor shows where a press would paint.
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

    private readonly PaintingController screen;
    private bool pressOnInterface;

    public PaintingInput(PaintingController screen) => this.screen = screen;

    public void Update()
    {
        // The hand says a press here would paint.
        if (!EventSystem.IsPointerOverUI() && PickPixel(out int px, out int py) && screen.IsItColorable(px, py))
            Input.Cursor = CursorShape.Hand;

        // A press on the palette, a tool or a panel belongs to the interface, not to the picture under it,
        // for as long as it is held.
        if (Input.GetMouseButtonDown(0))
            pressOnInterface = EventSystem.IsPointerOverUI();

        if (PaintingController.BrushIsSelected)
        {
            if (Input.GetMouseButton(0) && !pressOnInterface && PickPixel(out int a, out int b) && screen.IsItColorable(a, b) && screen.ready)
            {
                screen.ready = false;
                Log.Write("here");
                Fill(a, b);
            }
            if (Input.GetMouseButtonUp(0))
                screen.ready = true;
            return;
        }

        if (!Input.GetMouseButtonDown(0) || pressOnInterface || !PickPixel(out int x, out int y))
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

    private void Fill(int x, int y)
    {
        SoundPlayer.Play(SoundEffect.Fill);
        screen.StartTask(screen.FloodFillArea(x, y, screen.currentlySelectedColor));
    }

    private static bool PickPixel(out int x, out int y)
    {
        if (Physics.Raycast(PaintingController.MainCamera.ScreenPointToRay(Input.MousePosition), out RaycastHit hit)
            && hit.GameObject.Name == PaintingController.SquareName)
        {
            (x, y) = CanvasPixels.PixelOf(hit.TextureCoord);
            return true;
        }
        x = y = 0;
        return false;
    }
}
