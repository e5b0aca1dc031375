using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.Painting;

/// <summary>
/// Builds the painting screen when it wakes: the picture square and its collider, the canvas (progress kept from
/// a failed save, else the saved canvas, else the packed picture), the marker set under the square, one palette
/// button per colour, the done marks of colours already painted, the colours changed with the mixer, and the
/// hint blinker.
/// </summary>
public sealed class PaintingSetUp
{
    private readonly PaintingController screen;

    public PaintingSetUp(PaintingController screen) => this.screen = screen;

    /// <summary>The 100 × 100 picture square, facing a camera that looks along +z.</summary>
    public void GenerateMesh()
    {
        Mesh mesh = Mesh.CreateQuad(PaintingController.PictureSide, PaintingController.PictureSide);
        mesh.Name = PaintingController.SquareName;
        (screen.GameObject.GetComponent<MeshFilter>() ?? screen.GameObject.AddComponent<MeshFilter>()).Mesh = mesh;
    }

    /// <summary>Loads the saved canvas of the picture; false when there is none or it is not a whole canvas.</summary>
    public bool TextureGetter()
    {
        if (SavedCanvas.Load(PaintingController.Folder, PaintingController.currentlySelectedImage, PaintingController.CanvasSize) is not { } texture)
            return false;
        screen.MainTex = texture;
        screen.MainTex.Apply();
        return true;
    }

    public void Initialization()
    {
        int picture = PaintingController.currentlySelectedImage;
        GenerateMesh();
        screen.GameObject.AddComponent<MeshCollider>();

        // Progress that a save could not write this run is newer than any file; else the canvas made while loading,
        // read as below.
        Texture2D? prepared = PictureOpening.TakeCanvas(picture);
        if (KeptProgress.Of(World.Current).Canvas(picture, PaintingController.CanvasSize) is { } kept)
        {
            screen.MainTex = kept;
            prepared?.ReturnPixels();
        }
        else if (prepared is not null)
        {
            screen.MainTex = prepared;
        }
        else if (!TextureGetter())
        {
            screen.MainTex = PictureOpening.PackedCanvas(World.Current.Services.Assets, picture);
        }

        screen.SquareMaterial.SetTexture(Material.MainTextureName, screen.MainTex);

        string setKey = AssetKeys.ImageNumbers(picture);
        ObjectTemplate markerTemplate = World.Current.Services.Assets.LoadTemplate(setKey)
            ?? throw new InvalidOperationException($"The marker set \"{setKey}\" is missing.");
        GameObject markers = Template.Instantiate(markerTemplate);
        markers.Transform.SetParent(screen.Transform, keepWorld: true);
        markers.Transform.LocalScale = Vector3.One;

        Transform groups = markers.Transform;
        Transform palette = screen.ColorButtonContainer.Transform;
        for (int i = 0; i < groups.ChildCount; i++)
        {
            GameObject button = Template.Instantiate(screen.ColorButton);
            button.Transform.SetParent(palette, keepWorld: true);
            button.Transform.LocalScale = Vector3.One;
            Color color = groups.GetChild(i).GameObject.Required<ThisColor>().color;
            Tint(button.Transform, color);
            Text label = button.Transform.GetChild(PaletteButton.Label).GameObject.Required<Text>();
            label.Content = PictureNumber.Format(i);
            // White numbers vanish on the palette's pale colours.
            label.Color = Luminance.LabelOn(color);
        }

        RegionDetection regions = markers.Required<RegionDetection>();
        int buttons = palette.ChildCount;
        for (int i = 0; i < buttons; i++)
            regions.DestroyTheColored(i);

        screen.pixels = screen.MainTex.GetRawTextureData();
        screen.Fills.BufferTaken();
        RestoreCustomColors(groups);
        screen.StartTask(screen.Blinking());
    }

    /// <summary>
    /// Colours changed with the colour mixer live only in the saved picture: a finished colour takes the colour
    /// its first marker's region has, unless that region is white.
    /// </summary>
    private void RestoreCustomColors(Transform groups)
    {
        Transform palette = screen.ColorButtonContainer.Transform;
        for (int i = 0; i < palette.ChildCount; i++)
        {
            Transform button = palette.GetChild(i);
            Transform group = groups.GetChild(i);
            if (!button.GetChild(PaletteButton.DoneMark).GameObject.ActiveSelf || group.ChildCount == 0)
                continue;
            Transform marker = group.GetChild(0);
            if (!Physics.Raycast(new Ray(marker.Position, marker.Forward), out RaycastHit hit) || hit.GameObject.Name != PaintingController.SquareName)
                continue;
            var (x, y) = CanvasPixels.PixelOf(hit.TextureCoord);
            Color saved = screen.MainTex.GetPixel(x, y);
            if (saved.g == 1f && saved.b == 1f && saved.a == 1f)
                continue;
            group.GameObject.Required<ThisColor>().color = saved;
            Tint(button, saved);
            button.GetChild(PaletteButton.Label).GameObject.Required<Text>().Color = Color.Black;
            button.GetChild(PaletteButton.DoneMark).GameObject.Required<Image>().Color = Color.Black;
        }
    }

    private static void Tint(Transform button, Color color)
    {
        button.GameObject.Required<Image>().Color = color;
        button.GetChild(PaletteButton.SelectionFrame).GameObject.Required<Image>().Color = color;
    }
}
