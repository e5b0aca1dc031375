using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.Painting;

/// <summary>
/// On the root of a marker set. Colour group k (child k) holds one marker per region of palette entry k; a ray
/// from a marker along its forward direction lands inside its region, which is the only way the screen finds
/// the pixels of a colour. A shown marker is open (its region is not painted yet), a hidden one closed.
/// </summary>
public sealed class RegionDetection : Behaviour
{
    private static readonly Color White = new(1f, 1f, 1f, 1f);
    private static readonly Color IntermediateGrey = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Shows group k and turns its unpainted regions grey, so they can be painted.</summary>
    public void SelectRegion(int _RegionNumber)
    {
        Transform group = Group(_RegionNumber);
        group.GameObject.SetActive(true);
        PaintingController controller = Allreferences.Controller;
        controller.WithOneUpload(() =>
        {
            foreach (Transform marker in group.Children)
            {
                if (marker.GameObject.ActiveSelf && Pick(marker, out int x, out int y))
                    controller.ColorAtIndex(x, y, Allreferences.GreyColor);
            }
        });
        if (GamePlayListener.Alive(GamePlayListener.CurrentlySelected) is { } selected)
            selected.Transform.GetChild(PaletteButton.SelectionFrame).GameObject.SetActive(true);
    }

    /// <summary>Hides group k and turns its unpainted regions white again.</summary>
    public void DeSelectRegion(int _RegionNumber)
    {
        Transform group = Group(_RegionNumber);
        group.GameObject.SetActive(false);
        PaintingController controller = Allreferences.Controller;
        controller.WithOneUpload(() =>
        {
            foreach (Transform marker in group.Children)
            {
                // A region a fill has just finished keeps its colour until its marker closes.
                if (marker.GameObject.ActiveSelf && Pick(marker, out int x, out int y) && !controller.IsItColored(x, y))
                    controller.ColorAtIndex(x, y, White);
            }
        });
        if (GamePlayListener.Alive(GamePlayListener.LastSelected) is { } last)
            last.Transform.GetChild(PaletteButton.SelectionFrame).GameObject.SetActive(false);
    }

    /// <summary>Closes the markers of painted regions; once all are painted the entry is done.</summary>
    public void DestroyTheColored(int _RegionNumber)
    {
        Transform group = Group(_RegionNumber);
        PaintingController controller = Allreferences.Controller;
        bool finished = true;
        foreach (Transform marker in group.Children)
        {
            if (!Pick(marker, out int x, out int y))
                continue;
            if (controller.IsItColored(x, y))
                marker.GameObject.SetActive(false);
            else
                finished = false;
        }
        if (!finished)
            return;

        MarkDone(_RegionNumber, offerColorBox: true);
        controller.IsGameCompleted();
    }

    /// <summary>The flood bomb: paints every region of group k with its colour, painted ones included.</summary>
    public void DestroyTheColoredCompletely(int _RegionNumber)
    {
        Transform group = Group(_RegionNumber);
        PaintingController controller = Allreferences.Controller;
        Color color = ColorOf(group);
        foreach (Transform marker in group.Children)
        {
            if (Pick(marker, out int x, out int y))
            {
                // A fill needs a colour the region does not have: go through the refill grey first.
                controller.AutoFillRegion(x, y, IntermediateGrey);
                controller.AutoFillRegion(x, y, color);
                marker.GameObject.SetActive(false);
            }
        }

        MarkDone(_RegionNumber, offerColorBox: false);
        controller.IsGameCompleted();
    }

    /// <summary>Repaints the painted regions of group k with the group's current colour; open ones are left alone.</summary>
    public void DestroyTheAlreadyColored(int _RegionNumber)
    {
        Transform group = Group(_RegionNumber);
        PaintingController controller = Allreferences.Controller;
        Color color = ColorOf(group);
        foreach (Transform marker in group.Children)
        {
            if (!marker.GameObject.ActiveSelf && Pick(marker, out int x, out int y))
                controller.AutoFillRegion(x, y, color);
        }
    }

    /// <summary>The canvas pixel a marker's ray lands on; false when it misses everything.</summary>
    public static bool Pick(Transform marker, out int x, out int y)
    {
        if (Physics.Raycast(new Ray(marker.Position, marker.Forward), out RaycastHit hit))
        {
            (x, y) = CanvasPixels.PixelOf(hit.TextureCoord);
            return true;
        }
        x = y = 0;
        return false;
    }

    private Transform Group(int k) => Transform.GetChild(k);

    private static Color ColorOf(Transform group) => group.GameObject.Required<ThisColor>().color;

    /// <summary>Shows the done mark of palette button k in place of its number, tinted like the number was.</summary>
    private static void MarkDone(int k, bool offerColorBox)
    {
        Transform button = Allreferences.ButtonContainer.Transform.GetChild(k);
        GameObject doneMark = button.GetChild(PaletteButton.DoneMark).GameObject;
        GameObject label = button.GetChild(PaletteButton.Label).GameObject;
        doneMark.SetActive(true);
        if (offerColorBox)
            Allreferences.MagicColorButton.SetActive(true);
        label.SetActive(false);
        doneMark.Required<Image>().Color = label.Required<Text>().Color;
        button.GetChild(PaletteButton.SelectionFrame).GameObject.SetActive(false);
        if (offerColorBox)
            GamePlayListener.CurrentlySelected = null;
    }
}
