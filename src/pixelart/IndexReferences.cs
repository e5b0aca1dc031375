using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.PixelArt;

/// <summary>
/// One palette button of the pixel screen. It collects the cells of its colour still to paint, puts a number sprite
/// on each, and on a press makes its colour the selected one: its cells turn the highlight grey in the canvas
/// texture (only those answer a touch), its numbers show and the previous colour's cells go back to white. The
/// selection lives in class-wide fields that the controller's painting reads and shrinks.
/// The button object: an image in the palette colour, child 0 its label, child 1 the selection mark, and a
/// <see cref="UIElementTweener"/> whose first tween scales the button.
/// </summary>
public sealed class IndexReferences : Behaviour
{
    private static ClassFields Fields => World.Current.Local<ClassFields>();

    /// <summary>Passed as the pressed object, it clears the button's colour at once instead of selecting it.</summary>
    public const string ClearAllName = "3";

    public static readonly Color Highlight = new Color32(180, 180, 180, 255);

    private static readonly Vector3 Grown = new(1.3f, 1.3f, 1.3f);

    public static ref GameObject? lastSelected => ref Fields.lastSelected;

    /// <summary>The cell index of every cell of this colour still to paint, in scan order.</summary>
    public List<int> Indexes = new();

    /// <summary>The number sprite of each of those cells, named by its cell index.</summary>
    public List<GameObject> IndexesValues = new();

    public ObjectTemplate Text = null!;
    public Texture2D ReferenceTex = null!;
    public Texture2D NewTex = null!;
    public Texture2D GreyScaleTex = null!;

    /// <summary>The selected button's <see cref="Indexes"/>: the very same list, so painting shrinks it.</summary>
    public static ref List<int>? LastSelectedIndexes => ref Fields.LastSelectedIndexes;
    public static ref Color CurrentlySelectedColor => ref Fields.CurrentlySelectedColor;

    /// <summary>The selected button.</summary>
    public static ref GameObject? button => ref Fields.button;

    /// <summary>Where number sprites go: the pixel canvas.</summary>
    public static ref Transform? Parent => ref Fields.Parent;

    public PixelationController PC = null!;

    private bool collected;

    public void ImageIsClicked(GameObject g)
    {
        if (lastSelected is not null && g.Transform.GetSiblingIndex() == lastSelected.Transform.GetSiblingIndex())
        {
            return;
        }

        if (g.Name == ClearAllName)
        {
            destroyTheseIndexes();
            return;
        }

        if (LastSelectedIndexes is not null)
        {
            SetCells(LastSelectedIndexes, Color.White);
            NewTex.Apply();
            if (button?.GetComponent<IndexReferences>() is { } previous)
            {
                ShowNumbers(previous.IndexesValues, false);
            }
        }

        button = g;
        SetCells(Indexes, Highlight);
        ShowNumbers(Own(button).IndexesValues, true);
        CurrentlySelectedColor = OwnImage.Color;
        NewTex.Apply();
        LastSelectedIndexes = Indexes;

        SetScaleTween(GameObject, Vector3.One, Grown);
        Transform.GetChild(1).GameObject.SetActive(true);
        if (lastSelected is not null && lastSelected.ActiveInHierarchy)
        {
            SetScaleTween(lastSelected, Grown, Vector3.One);
            lastSelected.Transform.GetChild(1).GameObject.SetActive(false);
        }

        lastSelected = g;
    }

    /// <summary>A number sprite named <paramref name="name"/> showing this button's label, at the centre of cell (x, y).</summary>
    public GameObject TextEmergence(string name, int x, int y)
    {
        var sprite = Template.Instantiate(Text, null);
        sprite.Name = name;
        var renderer = sprite.GetComponent<SpriteRenderer>()
            ?? throw new InvalidOperationException($"The number sprite template of '{Name}' has no sprite renderer.");
        renderer.Sprite = World.Services.Assets.LoadSprite(AssetKeys.Texts(Label));
        sprite.Transform.Position = new Vector3(
            PixelationController.Step * x + PixelationController.StartingPoint.X,
            PixelationController.Step * y + PixelationController.StartingPoint.Y,
            -0.1f);
        sprite.Transform.SetParent(Parent, keepWorld: true);
        return sprite;
    }

    /// <summary>Exact in all four channels: a cell that differs from the button only in alpha is not its cell.</summary>
    public bool CompareColors(Color a, Color b) => a.r == b.r && a.g == b.g && a.b == b.b && a.a == b.a;

    /// <summary>Paints every remaining cell of this colour at once, records them and retires the button.</summary>
    public void destroyTheseIndexes()
    {
        foreach (int index in Indexes)
        {
            var (x, y) = CellOf(index);
            var color = ReferenceTex.GetPixel(x, y);
            NewTex.SetPixel(x, y, color);
            GreyScaleTex.SetPixel(x, y, color);
            PC.OnlyColorTexture.SetPixel(x, y, color);
            PlayerProgress.MarkCellPainted(PixelationController.imageNumber, x, y);
            PaintingJournal.Of(World).Record(JournalKind.Pixels, PixelationController.imageNumber, x, y, color);
        }

        NewTex.Apply();
        GreyScaleTex.Apply();
        PC.OnlyColorTexture.Apply();
        foreach (var sprite in IndexesValues)
        {
            GameObject.DestroyImmediate(sprite);
        }

        IndexesValues.Clear();
        PC.ColorButtons.Remove(GameObject);
        if (PC.ColorButtons.Count == 0)
        {
            PC.StartTask(PC.FadeController());
        }

        GameObject.SetActive(false);
    }

    /// <summary>The cell of a cell index: x = (i − 1) mod W, y = (i − 1) div W.</summary>
    public (int X, int Y) CellOf(int index) => ((index - 1) % ReferenceTex.Width, (index - 1) / ReferenceTex.Width);

    /// <summary>A new button drops whatever selection an earlier visit of the screen left behind.</summary>
    protected override void Awake()
    {
        lastSelected = null;
        LastSelectedIndexes?.Clear();
    }

    /// <summary>A button that goes takes the selection of it along: the class-wide fields do not keep the left screen alive.</summary>
    protected override void OnDestroy()
    {
        if (lastSelected == GameObject)
            lastSelected = null;
        if (button == GameObject)
            button = null;
        if (LastSelectedIndexes == Indexes)
            LastSelectedIndexes = null;
        if (Parent is { } parent && parent == PC?.Transform)
            Parent = null;
    }

    /// <summary>First enabled once the controller has built the screen: collect the cells, and the first button selects itself.</summary>
    protected override void OnEnable()
    {
        if (collected)
        {
            return;
        }

        collected = true;
        var color = OwnImage.Color;
        int width = ReferenceTex.Width;
        for (int y = 0; y < ReferenceTex.Height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                if (PlayerProgress.IsCellPainted(PixelationController.imageNumber, x, y) || !CompareColors(ReferenceTex.GetPixel(x, y), color))
                {
                    continue;
                }

                int index = x + width * y + 1;
                Indexes.Add(index);
                IndexesValues.Add(TextEmergence(PictureNumber.Format(index), x, y));
            }
        }

        if (Transform.GetSiblingIndex() == 0)
        {
            ImageIsClicked(GameObject);
        }
    }

    private string Label =>
        Transform.GetChild(0).GetComponent<Text>()?.Content
        ?? throw new InvalidOperationException($"The palette button '{Name}' has no label as its child 0.");

    private Image OwnImage =>
        GetComponent<Image>() ?? throw new InvalidOperationException($"The palette button '{Name}' has no image.");

    private static IndexReferences Own(GameObject g) =>
        g.GetComponent<IndexReferences>() ?? throw new InvalidOperationException($"'{g.Name}' is not a palette button.");

    private void SetCells(List<int> indexes, Color color)
    {
        foreach (int index in indexes)
        {
            var (x, y) = CellOf(index);
            NewTex.SetPixel(x, y, color);
        }
    }

    private static void ShowNumbers(List<GameObject> sprites, bool shown)
    {
        foreach (var sprite in sprites)
        {
            if (sprite.GetComponent<SpriteRenderer>() is { } renderer)
            {
                renderer.Enabled = shown;
            }
        }
    }

    private static void SetScaleTween(GameObject target, Vector3 from, Vector3 to)
    {
        var tweener = target.GetComponent<UIElementTweener>()
            ?? throw new InvalidOperationException($"The palette button '{target.Name}' has no tweener.");
        tweener.tweenProperties[0].initialVector = from;
        tweener.tweenProperties[0].finalVector = to;
    }

    /// <summary>The class-wide fields, one set per world (the game runs one).</summary>
    private sealed class ClassFields
    {
        public GameObject? lastSelected;
        public List<int>? LastSelectedIndexes;
        public Color CurrentlySelectedColor;
        public GameObject? button;
        public Transform? Parent;
    }
}
