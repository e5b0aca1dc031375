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
/// Each frame works along the pointer's whole path since the last one, so a quick stroke leaves no separate dots.
/// </summary>
public class painting : Behaviour
{
    public const string NailName = "Nail";
    public const string HandName = "Hand";

    /// <summary>Screen pixels between the points of a stroke that are wiped: well under the smaller patch.</summary>
    public const float PathSpacing = 2f;

    /// <summary>The screen element being dragged; none until a press on an element.</summary>
    public Transform? SelectedObject;

    /// <summary>The surface the sponge last worked on in this drag: each one it reaches swishes once.</summary>
    private GameObject? wiped;
    // The round in which each pixel of the frost last faded: a pixel reached by several points of one path fades once.
    private int[] fadedIn = [];
    private Texture2D? fadedTexture;
    private int fadeRound;

    protected override void Update()
    {
        bool oneTouch = Input.TouchCount == 1;
        bool grabbedNow = false;
        if ((oneTouch && Input.GetTouch(0).Phase == TouchPhase.Began || Input.GetMouseButtonDown(0))
            && EventSystem.Current?.CurrentSelectedGameObject is { } element)
        {
            SelectedObject = element.Transform;
            grabbedNow = true;
        }

        if ((oneTouch || Input.GetMouseButton(0)) && SelectedObject is not null)
            DragAndWipe(SelectedObject, grabbedNow);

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
        fadeRound++;
        FadeAround(tex, x, y);
    }

    /// <summary>The fade of <see cref="paintBrushForHand"/>, once a frame for each pixel however many points of the path reach it.</summary>
    private void FadeAround(Texture2D tex, int x, int y)
    {
        if (fadedIn.Length != tex.Width * tex.Height || fadedTexture != tex)
        {
            fadedIn = new int[tex.Width * tex.Height];
            fadedTexture = tex;
        }

        float fade = 2f * Time.DeltaTime;
        var (left, right, bottom, top) = Reach(tex, x, y, 50);
        for (int i = left; i <= right; i++)
        {
            for (int j = bottom; j <= top; j++)
            {
                int dx = Math.Abs(i - x), dy = Math.Abs(j - y);
                var c = tex.GetPixel(i, j);
                if (dx + dy < 50 && c.a != 0f && dx <= 34 && dy <= 34 && fadedIn[i + j * tex.Width] != fadeRound)
                {
                    fadedIn[i + j * tex.Width] = fadeRound;
                    tex.SetPixel(i, j, new Color(c.r, c.g, c.b, c.a - fade));
                }
            }
        }

        tex.Apply();
    }

    private void DragAndWipe(Transform dragged, bool grabbedNow)
    {
        var pointer = Input.MousePosition;
        IEnumerable<Vector2> path = grabbedNow ? [pointer] : SegmentSteps.Along(pointer - Input.MouseDelta, pointer, PathSpacing);
        fadeRound++;
        foreach (var point in path)
            WipeAt(point);
        // The element sits on a screen canvas, where world units are screen pixels; it follows the pointer over anything.
        if (Camera.Main is { } camera && Physics.Raycast(camera.ScreenPointToRay(pointer), out _))
            dragged.Position = new Vector3(pointer, 0f);
    }

    private void WipeAt(Vector2 point)
    {
        if (Camera.Main is not { } camera || !Physics.Raycast(camera.ScreenPointToRay(point), out var hit))
            return;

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
            FadeAround(tex, x, y);
    }

    /// <summary>The pixels within <paramref name="radius"/> of (x, y) in each direction that lie inside the texture.</summary>
    private static (int Left, int Right, int Bottom, int Top) Reach(Texture2D tex, int x, int y, int radius) =>
        (Math.Max(0, x - radius), Math.Min(x + radius, tex.Width - 1), Math.Max(0, y - radius), Math.Min(y + radius, tex.Height - 1));
}
