/*
 * Turns a picture number into a playable pixel screen, leaving its results in the controller's
 * fields and in class-wide ones such as Step, StartingPoint and IndexReferences.Parent.
 * LoadPictures must run before Build, which reads the textures it stores. Inside Build the order
 * matters: the cell measures come from the mesh, the palette is made before the textures so that
 * each button can be handed the finished canvas, and the colour layer needs the texture made
 * there. Buttons are enabled last, because enabling one collects its cells, places number sprites
 * and lets the first button select itself, which uses everything set up before.
 */
using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.PixelArt;

/// <summary>
/// Builds the pixel screen: the reference, finished and grey pictures when it wakes; when first enabled the
/// canvas mesh, the layers in their depth order, the cell positions, one palette button per colour still to
/// paint, the working textures from the cells saved as painted, and the grid.
/// </summary>
public sealed class PixelSetUp
{
    private static readonly Color BackgroundTint = new(1f, 1f, 1f, 0.3f);

    private readonly PixelationController screen;

    public PixelSetUp(PixelationController screen) => this.screen = screen;

    /// <summary>Loads the reference, finished and grey pictures of <see cref="PixelationController.imageNumber"/>.</summary>
    public void LoadPictures()
    {
        int picture = PixelationController.imageNumber;
        screen.ReferenceTex = Load(AssetKeys.PixelSmall(picture));
        screen.CompleteTex = Load(AssetKeys.PixelLarge(picture));
        // The asset store keeps one texture per key: the screen edits its own copy of the grey picture.
        screen.GreyScale = PixelTextures.Copy(Load(AssetKeys.PixelGrey(picture)));
        // Point filtering keeps the edges between cells hard when this small picture is drawn
        // enlarged.
        screen.ReferenceTex.FilterMode = FilterMode.Point;
        screen.ReferenceTex.Apply();
        screen.GreyScale.Apply();
    }

    public void Build()
    {
        // The image, the grey quad and the background all hold this one texture object, so the
        // painted cells BuildTextures adds later appear in them without reassigning it.
        screen.image.Texture = screen.GreyScale;
        IndexReferences.Parent = screen.Transform;
        GenerateMesh();
        GreyScaleImage();
        InitializingMeshAttributes();
        BuildPalette();
        BuildTextures();
        PlaceGrid();
        // Built on a new material made from the canvas's, so giving it the colour-only texture
        // leaves the canvas showing NewTex.
        screen.Quad("ColourLayer", new Vector3(0f, 0f, -0.7f), new Material(screen.Renderer.SharedMaterial!) { MainTexture = screen.OnlyColorTexture });
        BG_image();
        // Loops over a snapshot because destroyTheseIndexes removes buttons from ColorButtons, and
        // changing a list while enumerating it throws.
        foreach (var button in screen.ColorButtons.ToArray())
        {
            button.Required<IndexReferences>().Enabled = true;
        }
    }

    /// <summary>The 1000 × 1000 canvas square facing the camera, with a collider that reports texture coordinates.</summary>
    public void GenerateMesh()
    {
        var mesh = Mesh.CreateQuad(2f * PixelationController.HalfSide, 2f * PixelationController.HalfSide);
        mesh.Name = "PixelCanvas";
        var canvas = screen.GameObject;
        (canvas.GetComponent<MeshFilter>() ?? canvas.AddComponent<MeshFilter>()).Mesh = mesh;
        (canvas.GetComponent<MeshCollider>() ?? canvas.AddComponent<MeshCollider>()).SharedMesh = mesh;
    }

    public void GreyScaleImage()
    {
        screen.GreyScaleQuad = screen.Quad(PixelationController.GreyScaleQuadName, new Vector3(0f, 0f, -0.5f), new Material(ShaderNames.Sprite) { MainTexture = screen.GreyScale });
    }

    public void BG_image()
    {
        var quad = screen.Quad(PixelationController.BackgroundQuadName, new Vector3(0f, 0f, -0.05f), new Material(ShaderNames.Sprite) { MainTexture = screen.GreyScale, Color = BackgroundTint });
        quad.Transform.SetAsLastSibling();
    }

    /// <summary>
    /// Finds the cell spacing and the centre of cell (0, 0), half a cell in from the minimum
    /// corner. On the 1000-unit canvas a 40-column picture gives a step of 25 and a first centre
    /// 12.5 from the edge, so column 3 is centred 87.5 from it.
    /// </summary>
    public void InitializingMeshAttributes()
    {
        var bounds = screen.CanvasMesh.Bounds;
        var reference = screen.ReferenceTex;
        float width = bounds.Max.X - bounds.Min.X, height = bounds.Max.Y - bounds.Min.Y;
        // Taken from the width alone, yet TextEmergence uses it for both axes, so number sprites
        // rely on square cells.
        PixelationController.Step = width / reference.Width;
        PixelationController.StartingPoint = new Vector2(bounds.Min.X + width / (2f * reference.Width), bounds.Min.Y + height / (2f * reference.Height));
    }

    /// <summary>
    /// Scans row by row from y = 0, so buttons stand in order of first unpainted appearance.
    /// Painted cells are skipped: a colour already finished gets no button, and the remaining
    /// colours are numbered afresh on each visit.
    /// </summary>
    private void BuildPalette()
    {
        var reference = screen.ReferenceTex;
        int width = reference.Width;
        for (int y = 0; y < reference.Height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var color = reference.GetPixel(x, y);
                if (PlayerProgress.IsCellPainted(PixelationController.imageNumber, x, y) || color.a == 0f || !screen.ColorIsNew(color))
                {
                    continue;
                }

                screen.colors.Add(color);
                var clone = Template.Instantiate(screen.ReferenceButton, null);
                var references = clone.Required<IndexReferences>();
                references.ReferenceTex = reference;
                references.GreyScaleTex = screen.GreyScale;
                references.PC = screen;
                references.Text = screen.ReferenceText;
                var label = clone.Transform.GetChild(0).GameObject.Required<Text>();
                // Read before the clone joins Content, so the label equals the sibling index it is
                // about to get: 0 for the first button, 1 for the next. TextEmergence picks the
                // number sprite by this label.
                label.Content = PictureNumber.Format(screen.Content.ChildCount);
                clone.Required<Image>().Color = color;
                clone.Transform.GetChild(1).GameObject.Required<Image>().Color = color;
                clone.Transform.SetParent(screen.Content, keepWorld: false);
                clone.Transform.SetAsLastSibling();
                clone.Transform.LocalScale = Vector3.One;
                label.Color = Luminance.LabelOn(color);
                screen.ColorButtons.Add(clone);
            }
        }
    }

    private void BuildTextures()
    {
        var reference = screen.ReferenceTex;
        int width = reference.Width, height = reference.Height;
        screen.OnlyColorTexture = PixelTextures.New("OnlyColor", width, height);
        var canvas = PixelTextures.New("Canvas", width, height);
        var clear = new Color(0f, 0f, 0f, 0f);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var color = reference.GetPixel(x, y);
                if (PlayerProgress.IsCellPainted(PixelationController.imageNumber, x, y))
                {
                    // A saved cell gets its colour in all three textures, the same three
                    // destroyTheseIndexes writes, so a resumed picture matches one painted in this
                    // visit.
                    canvas.SetPixel(x, y, color);
                    screen.OnlyColorTexture.SetPixel(x, y, color);
                    screen.GreyScale.SetPixel(x, y, color);
                }
                else
                {
                    // Only fully opaque cells start white; one with alpha 0.5 stays clear, just
                    // like an empty one.
                    canvas.SetPixel(x, y, color.a == 1f ? Color.White : clear);
                    screen.OnlyColorTexture.SetPixel(x, y, clear);
                }
            }
        }

        screen.GreyScale.Apply();
        canvas.Apply();
        screen.OnlyColorTexture.Apply();
        screen.NewTex = canvas;
        screen.Renderer.SharedMaterial!.MainTexture = screen.NewTex;
        // The canvas did not exist when BuildPalette filled in the other references. It has to be
        // set before the buttons are enabled, as the first one writes its highlight into it.
        foreach (var button in screen.ColorButtons)
        {
            button.Required<IndexReferences>().NewTex = screen.NewTex;
        }
    }

    private void PlaceGrid()
    {
        var grid = GameObject.FindWithTag(Tags.Grid)
            ?? throw new InvalidOperationException($"The pixel screen has no object tagged \"{Tags.Grid}\".");
        grid.Transform.SetParent(screen.Transform, keepWorld: true);
        grid.Transform.SetAsLastSibling();
        var at = grid.Transform.LocalPosition;
        // Only the depth changes, putting the grid between the background at -0.05 and the grey
        // quad at -0.5.
        grid.Transform.LocalPosition = new Vector3(at.X, at.Y, -0.1f);
    }

    private static Texture2D Load(string key) =>
        World.Current.Services.Assets.LoadTexture(key) ?? throw new InvalidOperationException($"The pixel picture \"{key}\" is missing from the assets.");
}
