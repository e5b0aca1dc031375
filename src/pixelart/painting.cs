using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Platform;

namespace Quiltwise.PixelArt;

// The scenes name this component "painting"; the lower-case name is part of the content.
#pragma warning disable CS8981

/// <summary>
/// Drag and wipe: the player presses a screen element (the sponge) and drags it, and wherever the pointer lies over
/// an object named <see cref="NailName"/> or <see cref="HandName"/> the texture under it is worked on: the foil of
/// "Nail" is scratched away at once in a small patch, the frost of "Hand" fades in a larger patch while the pointer stays.
/// </summary>
public class painting : Behaviour
{
    public const string NailName = "Nail";
    public const string HandName = "Hand";

    /// <summary>The screen element being dragged; none until a press on an element.</summary>
    public Transform? SelectedObject;

    /// <summary>The surface the sponge last worked on in this drag: each one it reaches swishes once.</summary>
    private GameObject? wiped;

    protected override void Update()
    {
        bool oneTouch = Input.TouchCount == 1;
        if ((oneTouch && Input.GetTouch(0).Phase == TouchPhase.Began || Input.GetMouseButtonDown(0))
            && EventSystem.Current?.CurrentSelectedGameObject is { } element)
        {
            SelectedObject = element.Transform;
        }

        if ((oneTouch || Input.GetMouseButton(0)) && SelectedObject is not null)
            DragAndWipe(SelectedObject);

        if (oneTouch && Input.GetTouch(0).Phase == TouchPhase.Ended || Input.GetMouseButtonUp(0))
        {
            SelectedObject = null;
            wiped = null;
        }
    }

    /// <summary>Erases the diamond of radius 9, cut to the 13 × 13 square, around pixel (x, y); transparent pixels stay.</summary>
    public void paintBrushForNail(Texture2D tex, int x, int y)
    {
        var clear = new Color(0f, 0f, 0f, 0f);
        var (left, right, bottom, top) = Reach(tex, x, y, 10);
        for (int i = left; i <= right; i++)
        {
            for (int j = bottom; j <= top; j++)
            {
                int dx = Math.Abs(i - x), dy = Math.Abs(j - y);
                if (dx + dy <= 9 && tex.GetPixel(i, j).a != 0f && dx <= 6 && dy <= 6)
                    tex.SetPixel(i, j, clear);
            }
        }

        tex.Apply();
    }

    /// <summary>
    /// Fades the diamond of radius 50, cut to the 69 × 69 square, around pixel (x, y): its alpha falls by twice the
    /// last frame's duration (an 8-bit texture stops at 0), so a pointer held still clears it in about half a second.
    /// </summary>
    public void paintBrushForHand(Texture2D tex, int x, int y)
    {
        float fade = 2f * Time.DeltaTime;
        var (left, right, bottom, top) = Reach(tex, x, y, 50);
        for (int i = left; i <= right; i++)
        {
            for (int j = bottom; j <= top; j++)
            {
                int dx = Math.Abs(i - x), dy = Math.Abs(j - y);
                var c = tex.GetPixel(i, j);
                if (dx + dy < 50 && c.a != 0f && dx <= 34 && dy <= 34)
                    tex.SetPixel(i, j, new Color(c.r, c.g, c.b, c.a - fade));
            }
        }

        tex.Apply();
    }

    private void DragAndWipe(Transform dragged)
    {
        var pointer = Input.MousePosition;
        if (Camera.Main is not { } camera || !Physics.Raycast(camera.ScreenPointToRay(pointer), out var hit))
            return;

        // The element sits on a screen canvas, where world units are screen pixels.
        dragged.Position = new Vector3(pointer, 0f);
        var surface = hit.GameObject;
        if (surface.Name is not (NailName or HandName))
            return;

        var tex = surface.Required<MeshRenderer>().Material.MainTexture
            ?? throw new InvalidOperationException($"'{surface.Name}' has no texture to wipe.");
        int x = (int)(hit.TextureCoord.X * tex.Width), y = (int)(hit.TextureCoord.Y * tex.Height);
        if (surface != wiped)
        {
            wiped = surface;
            SoundPlayer.Play(SoundEffect.RevealWipe);
        }

        if (surface.Name == NailName)
            paintBrushForNail(tex, x, y);
        else
            paintBrushForHand(tex, x, y);
    }

    /// <summary>The pixels within <paramref name="radius"/> of (x, y) in each direction that lie inside the texture.</summary>
    private static (int Left, int Right, int Bottom, int Top) Reach(Texture2D tex, int x, int y, int radius) =>
        (Math.Max(0, x - radius), Math.Min(x + radius, tex.Width - 1), Math.Max(0, y - radius), Math.Min(y + radius, tex.Height - 1));
}
