/*
 * Builds a scene in code from top to bottom: the camera, the world objects, the canvas with its
 * widgets, and last the event system. World objects stand at negative x, while the widget panel is
 * anchored to the canvas's right edge and the list card to its lower left corner. Two links
 * outlive the build through captured variables: the button's handler writes the click count into
 * the counter text, and the slider's listener sets the progress bar's fill.
 */
using Quiltwise.Engine;

namespace Quiltwise.Scenes;

/// <summary>
/// A development scene that exercises every kind of drawing and widget: an asymmetric textured quad, sprites at
/// several depths, a line grid, and a canvas with sliced and filled images, texts, a slider, skinned buttons,
/// a grid layout and a long recycling list. Its button counts clicks on screen and in the log.
/// </summary>
public sealed class ShowcaseScene : SceneBuilder
{

    private static readonly Color Ink = new(0.24f, 0.18f, 0.29f);

    public override void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // The camera stands back at z = -10, while the objects of BuildWorld lie between z = 0 and
        // z = 3.
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = new Color(0.93f, 0.9f, 0.86f);

        BuildWorld();
        BuildInterface();
        new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    private static void BuildWorld()
    {
        var quad = new GameObject("Asymmetric quad");
        quad.AddComponent<MeshFilter>().Mesh = Mesh.CreateQuad(2.6f, 2.6f);
        var renderer = quad.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(ShaderNames.Sprite) { MainTexture = MarkedTexture() };
        quad.Transform.Position = new Vector3(-5.6f, 2.6f, 0f);

        var colors = new[] { new Color(0.95f, 0.55f, 0.47f), new Color(0.27f, 0.66f, 0.62f), new Color(0.98f, 0.8f, 0.36f) };
        for (int i = 0; i < colors.Length; i++)
        {
            var sprite = new GameObject("Depth sprite " + i).AddComponent<SpriteRenderer>();
            sprite.Sprite = Ui.Sprite("Sprites/Palette/Swatch");
            sprite.Color = colors[i];
            // Each sprite goes 0.7 to the right, 0.3 up and one unit nearer the camera than the
            // one before: the first is at (-6.4, -0.2, 3), the third at (-5, 0.4, 1). The
            // differing z values are what tests sorting by depth, so keep them distinct.
            sprite.Transform.Position = new Vector3(-6.4f + i * 0.7f, -0.2f + i * 0.3f, 3f - i);
            sprite.Transform.LocalScale = new Vector3(1.1f);
        }

        var flowing = new GameObject("Flowing texture");
        var pattern = flowing.AddComponent<ScrollingPattern>();
        flowing.AddComponent<MeshFilter>().Mesh = Mesh.CreateQuad(2.4f, 2.4f);
        // The material refers to the pattern's own texture, which ScrollingPattern rewrites in
        // place every frame, so nothing has to be assigned again for the picture to move.
        flowing.AddComponent<MeshRenderer>().SharedMaterial = new Material(ShaderNames.Canvas) { MainTexture = pattern.Texture };
        flowing.Transform.Position = new Vector3(-2.6f, 2.6f, 0f);

        var grid = new GameObject("Line grid");
        // Eight by three cells of 0.4 make a grid 3.2 wide and 1.2 high. Its mesh starts at the
        // origin, so the position below is the grid's lower left corner, not its centre.
        grid.AddComponent<MeshFilter>().Mesh = LineGrid(8, 3, 0.4f);
        grid.AddComponent<MeshRenderer>().SharedMaterial = new Material(ShaderNames.Lines) { Color = Ink };
        grid.Transform.Position = new Vector3(-4.2f, -0.6f, 1f);
    }

    private static void BuildInterface()
    {
        var canvas = Ui.Canvas("Canvas", 0).Transform;

        var panel = Ui.Element("Panel", canvas, new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(640f, 700f));
        Ui.Image(panel, "Sprites/Panels/Panel");

        var title = Ui.Element("Title", panel, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(560f, 60f));
        Ui.Text(title, "Quiltwise widgets", 36, Ink, bold: true);

        var counter = Ui.Element("Click counter", panel, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(560f, 40f));
        var counterText = Ui.Text(counter, "Not clicked yet", 22, Ink);

        // The reporter gets the same text that the click handler writes, so the two share one line
        // and the later message replaces the earlier.
        counter.GameObject.AddComponent<EscapeReporter>().Label = counterText;

        // Captured by the handler below, so the count lasts as long as the button does and starts
        // from zero with each build.
        int clicks = 0;
        var button = Ui.Element("Play_Normal", panel, new Vector2(0.25f, 1f), new Vector2(0f, -200f), new Vector2(110f, 110f));
        Ui.Button(button, "Play", () =>
        {
            clicks++;
            counterText.Content = clicks == 1 ? "Clicked once" : $"Clicked {clicks} times";
            Log.Write("Showcase button clicked " + clicks);
        });
        var disabled = Ui.Element("Share_Normal", panel, new Vector2(0.45f, 1f), new Vector2(0f, -200f), new Vector2(110f, 110f));
        Ui.Button(disabled, "Share").Interactable = false;

        var progressFrame = Ui.Element("Progress frame", panel, new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(520f, 48f));
        Ui.Image(progressFrame, "Sprites/Widgets/ProgressFrame");
        var fill = Ui.Image(Ui.Stretched("Progress fill", progressFrame, Vector2.Zero, Vector2.One, 6f), "Sprites/Widgets/ProgressFill");
        // As a horizontally filled image the bar is drawn in proportion to FillAmount, so 0.6
        // covers three fifths of its width.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.6f;

        var sliderRect = Ui.Element("Slider", panel, new Vector2(0.5f, 1f), new Vector2(0f, -370f), new Vector2(520f, 40f));
        Ui.Image(Ui.Stretched("Track", sliderRect, new Vector2(0f, 0.3f), new Vector2(1f, 0.7f)), "Sprites/Widgets/SliderTrack", raycastTarget: true);
        var handleArea = Ui.Stretched("Handle area", sliderRect, Vector2.Zero, Vector2.One);
        var handle = Ui.Element("Handle", handleArea, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(44f, 4f));
        var handleImage = Ui.Image(handle, "Sprites/Widgets/SliderHandle", raycastTarget: true);
        var slider = sliderRect.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = handleImage;
        slider.HandleRect = handle;
        // From here on the slider drives the progress bar. Its starting value equals the bar's own
        // 0.6, so handle and bar agree before the first drag.
        slider.OnValueChanged.AddListener(value => fill.FillAmount = value);
        slider.Value = 0.6f;

        var swatches = Ui.Element("Swatch grid", panel, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(520f, 180f));
        var layout = swatches.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(72f, 72f);
        layout.Spacing = new Vector2(16f, 16f);
        // Six columns take 6 × 72 + 5 × 16 = 512 of the 520 units of width, and the twelve
        // swatches fill two rows, 160 of the 180 units of height. A third row would need 248 and
        // outgrow the rectangle.
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 6;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        BuildList(canvas);

        var palette = new[] { "F28B78", "F5B971", "FBD764", "9BD0B7", "46A89E", "6B8FD6", "A57CC8", "E58FB4", "C9795B", "7BA05B", "5C6F8C", "E9C9A0" };
        foreach (var hex in palette)
        {
            // The grid layout arranges these children, so the anchor and zero position given here
            // do not decide where a swatch ends up.
            var swatch = Ui.Element("Swatch " + hex, swatches, new Vector2(0.5f), Vector2.Zero, new Vector2(72f, 72f));
            Ui.Image(swatch, "Sprites/Palette/Swatch", Hex(hex));
        }
    }

    /// <summary>A card at the lower left with the 200-row list; the wheel and drags scroll it.</summary>
    private static void BuildList(Transform canvas)
    {
        var card = Ui.Element("List card", canvas, new Vector2(0f, 0f), new Vector2(40f, 40f), new Vector2(520f, 300f));
        Ui.Image(card, "Sprites/Panels/Card");
        var viewport = Ui.Stretched("List", card, Vector2.Zero, Vector2.One, 14f);
        // Alpha 0 keeps this image unseen, but as a raycast target it gives the wheel and drags
        // something to hit across the whole viewport.
        Ui.Image(viewport, null, new Color(1f, 1f, 1f, 0f), raycastTarget: true);
        var scroller = viewport.GameObject.AddComponent<RecyclingScroller>();
        scroller.Spacing = 4f;
        // ShowcaseList first uses its scroller in Start, so assigning it straight after adding the
        // component is early enough.
        viewport.GameObject.AddComponent<ShowcaseList>().Scroller = scroller;
    }

    /// <summary>
    /// Takes six hexadecimal digits without a leading "#" and scales each pair to 0–1: "F28B78"
    /// gives 242, 139 and 120, or about 0.95, 0.55 and 0.47. A shorter string or a character that
    /// is no hex digit throws.
    /// </summary>
    private static Color Hex(string rgb) =>
        new(Convert.ToInt32(rgb[..2], 16) / 255f, Convert.ToInt32(rgb[2..4], 16) / 255f, Convert.ToInt32(rgb[4..], 16) / 255f);

    /// <summary>A 64 × 64 picture that shows at once whether it is drawn turned or mirrored: an "F" over four coloured corners.</summary>
    private static Texture2D MarkedTexture()
    {
        // Point filtering keeps the texels' edges hard when the quad enlarges the picture.
        var texture = new Texture2D(64, 64, TextureFormat.RGBA32, false) { FilterMode = FilterMode.Point, Name = "marked" };
        var pixels = new Color32[64 * 64];
        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 64; x++)
            {
                bool left = x < 32;
                // Row 0 is the bottom of the picture, which is why the letter's top bar below has
                // the high y values.
                bool bottom = y < 32;
                var corner = (left, bottom) switch
                {
                    (true, true) => new Color32(230, 80, 70, 255),
                    (false, true) => new Color32(70, 170, 160, 255),
                    (true, false) => new Color32(250, 205, 90, 255),
                    _ => new Color32(110, 90, 170, 255),
                };
                // The three strokes share the left edge x = 18 and together form the "F". Pixel
                // (20, 12) lies in the stem and turns white at index 12 × 64 + 20 = 788; pixel
                // (40, 20) lies in no stroke and keeps its corner's colour.
                bool stem = x is >= 18 and < 26 && y is >= 10 and < 54;
                bool top = y is >= 46 and < 54 && x is >= 18 and < 48;
                bool middle = y is >= 30 and < 37 && x is >= 18 and < 40;
                pixels[y * 64 + x] = stem || top || middle ? new Color32(255, 255, 255, 255) : corner;
            }
        }

        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Collects the end points of each line as a pair, first the upright lines and then the level
    /// ones. Both loops run to and including the count, because the closing edge needs a line too:
    /// 8 columns and 3 rows give 9 + 4 = 13 lines, or 26 vertices.
    /// </summary>
    private static Mesh LineGrid(int columns, int rows, float step)
    {
        var vertices = new List<Vector3>();
        for (int i = 0; i <= columns; i++)
        {
            vertices.Add(new Vector3(i * step, 0f, 0f));
            vertices.Add(new Vector3(i * step, rows * step, 0f));
        }

        for (int j = 0; j <= rows; j++)
        {
            vertices.Add(new Vector3(0f, j * step, 0f));
            vertices.Add(new Vector3(columns * step, j * step, 0f));
        }

        var mesh = new Mesh { Vertices = vertices.ToArray() };
        // Line topology reads the indices two at a time. The vertices already stand in pairs, so
        // counting up from 0 joins the right ones; a vertex added singly would shift every pair
        // after it.
        mesh.SetIndices(Enumerable.Range(0, vertices.Count).ToArray(), MeshTopology.Lines);
        return mesh;
    }
}
