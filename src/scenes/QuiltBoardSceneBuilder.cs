using System.Globalization;
using Quiltwise.Cameras;
using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.Scenes;

/// <summary>
/// The quilt board: a shelf of patches along the bottom (the list "Content", scrolled sideways) and above it a quilt
/// "RingsPlaces" of thirteen numbered places, four by four with one large square in the middle. A patch pulled up
/// off the shelf and dropped on a place is sewn there: the place straightens, takes its cell of the quilt and turns
/// so that the patches of each quarter face that quarter's corner, and the middle square grows to two cells.
/// </summary>
public sealed class QuiltBoardSceneBuilder : SceneBuilder
{

    /// <summary>Places counted in reading order: four across the top, then the middle rows' sides with the large square between, then four across the bottom.</summary>
    private static readonly (float Column, float Row, float Span)[] Cells =
    [
        (0, 0, 1), (1, 0, 1), (2, 0, 1), (3, 0, 1),
        (0, 1, 1), (1.5f, 1.5f, 2), (3, 1, 1),
        (0, 2, 1), (3, 2, 1),
        (0, 3, 1), (1, 3, 1), (2, 3, 1), (3, 3, 1),
    ];

    /// <summary>The patches on the shelf; the content tool draws as many.</summary>
    public const int PatchCount = 12;

    private const float Cell = 100f;
    private const float QuiltSide = 500f;
    private const float ShelfHeight = 214f;
    private const float PatchButton = 128f;
    private const float PatchSpacing = 18f;

    /// <summary>An empty place is a little smaller than its cell, so a sewn patch visibly settles in.</summary>
    private const float EmptyScale = 0.9f;

    public override void Prepare() =>
        StudioScreen.PrepareArt(Enumerable.Range(0, PatchCount).Select(PatchSprite)
            .Concat(Enumerable.Range(1, Cells.Length).Select(PlaceSprite)).Append(BoardSprite));

    public override void Build()
    {
        var root = StudioScreen.Canvas("QuiltBoard");
        var shelf = StudioScreen.Shelf(root, ShelfHeight);
        var counter = Ui.Element("Counter", shelf, new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(760f, 30f));
        var shelfList = BuildPatchList(shelf);
        var room = StudioScreen.Room(root, ShelfHeight);

        StudioScreen.Camera(room, Vector2.Zero, new Vector2(QuiltSide));
        var quilt = new GameObject("Quilt").AddComponent<SpriteRenderer>();
        quilt.Sprite = Ui.Sprite(BoardSprite);
        quilt.Transform.Position = new Vector3(0f, 0f, 1f);
        var board = BuildBoard();

        var progress = board.AddComponent<QuiltProgress>();
        progress.Counter = Ui.Text(counter, "", 24, UiColors.Ink, bold: true);
        StudioScreen.TopBar(root, "Quilt board", progress.ResetPlaces);
        progress.Done = StudioScreen.DoneRibbon(root);

        var panning = new GameObject("Panning").AddComponent<PanningController>();
        // While a patch is in the hand the shelf stays still under it.
        shelfList.Holding = () => panning.states == PanningController.Dragging;
    }

    /// <summary>The shelf's scrolling row of patch buttons: the viewport, and in it "Content" with its grid.</summary>
    private static PaletteScroller BuildPatchList(RectTransform shelf)
    {
        var viewport = Ui.Element("Patches", shelf, Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(0f, -18f), new Vector2(-128f, -86f));
        Ui.Image(viewport, null, new Color(1f, 1f, 1f, 0f), raycastTarget: true);
        var scroller = ScrollingRow.Create(viewport, PanningController.ListName, PatchButton, PatchSpacing);
        for (int k = 0; k < PatchCount; k++)
        {
            var patch = Ui.Element("Patch" + k, scroller.Content, new Vector2(0.5f), Vector2.Zero, new Vector2(PatchButton));
            Ui.TintedButton(patch, PatchSprite(k));
        }

        return scroller;
    }

    /// <summary>"RingsPlaces" and its numbered places, scattered a little until filled, with the table of where they go once filled.</summary>
    private static GameObject BuildBoard()
    {
        var board = new GameObject(PanningController.BoardName);
        var table = board.AddComponent<Mapping>();
        table.positions = new Vector3[Cells.Length];
        table.rotation = new Vector3[Cells.Length];
        table.scaling = new Vector3[Cells.Length];
        for (int i = 0; i < Cells.Length; i++)
        {
            var (column, row, span) = Cells[i];
            var spot = new Vector3(Cell * (column - 1.5f), Cell * (1.5f - row), 0f);
            table.positions[i] = spot;
            table.rotation[i] = new Vector3(0f, 0f, QuarterTurn(column, row));
            table.scaling[i] = new Vector3(span, span, 1f);

            int k = i + 1;
            var place = new GameObject(k.ToString(CultureInfo.InvariantCulture), typeof(SpriteRenderer), typeof(BoxCollider));
            place.Transform.SetParent(board.Transform, keepWorld: false);
            // A small fixed scatter per place: loose squares laid on the quilt, not yet sewn.
            place.Transform.LocalPosition = spot + new Vector3(k * 37 % 9 - 4, k * 53 % 9 - 4, 0f);
            place.Transform.LocalEulerAngles = new Vector3(0f, 0f, k * 29 % 13 - 6);
            place.Transform.LocalScale = new Vector3(EmptyScale * span, EmptyScale * span, 1f);
            place.GetComponent<SpriteRenderer>()!.Sprite = Ui.Sprite(PlaceSprite(k));
            place.GetComponent<BoxCollider>()!.Size = new Vector3(Cell, Cell, PanningController.SlotDepth);
        }

        return board;
    }

    private const string BoardSprite = "Sprites/Quilt/Board";

    private static string PatchSprite(int k) => "Sprites/Quilt/Patch" + k.ToString(CultureInfo.InvariantCulture);

    private static string PlaceSprite(int k) => "Sprites/Quilt/Place" + k.ToString(CultureInfo.InvariantCulture);

    /// <summary>The turn that makes a patch's upper-left corner face its quarter's corner of the quilt; the middle square stays upright.</summary>
    private static float QuarterTurn(float column, float row)
    {
        if (column == 1.5f)
            return 0f;
        bool left = column < 1.5f, upper = row < 1.5f;
        return upper ? (left ? 0f : -90f) : (left ? 90f : 180f);
    }
}
