using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.PixelArt;

namespace Quiltwise.Scenes;

/// <summary>
/// The reveal: a finished picture in a white mat, its left half under scratch foil ("Nail") and its right half under
/// frost ("Hand"), and a sponge on the shelf below. Dragged over the foil the sponge scratches it away at once; resting
/// on the frost it wipes it slowly clear. Reset lays fresh covers over the next picture.
/// </summary>
public sealed class RevealSceneBuilder : SceneBuilder
{

    private const float PictureSide = 100f;
    private const float ShelfHeight = 150f;
    private const float SpongeSize = 96f;

    private const string SpongeIcon = "Icons/Sponge";
    private const string Foil = "Sprites/Studio/Foil";
    private const string Frost = "Sprites/Studio/Frost";

    /// <summary>The covers, the sponge and the first picture the covers lie over.</summary>
    public override void Prepare() => StudioScreen.PrepareArt([SpongeIcon, Foil, Frost, RevealLayers.PictureKey(0)]);

    public override void Build()
    {
        var root = StudioScreen.Canvas("Reveal");
        var shelf = StudioScreen.Shelf(root, ShelfHeight);
        var sponge = OnShelf("Sponge", shelf, new Vector2(-230f, ShelfHeight / 2f), new Vector2(SpongeSize));
        Ui.TintedButton(sponge, SpongeIcon);
        var counter = OnShelf("Counter", shelf, new Vector2(110f, 96f), new Vector2(500f, 40f));
        var hint = OnShelf("Hint", shelf, new Vector2(110f, 46f), new Vector2(540f, 56f));
        Ui.Text(hint, "Drag the sponge: scratch the gold, rest on the frost", 23, UiColors.Ink);
        var room = StudioScreen.Room(root, ShelfHeight);
        // Picks under the top bar hit nothing, so its buttons never follow the pointer.
        var tableArea = Ui.Element("TableArea", root, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, -StudioScreen.BarHeight));

        var framing = StudioScreen.Camera(room, Vector2.Zero, new Vector2(PictureSide * 1.1f));
        var table = new GameObject("Table", typeof(MeshCollider));
        table.GetComponent<MeshCollider>()!.SharedMesh = Mesh.CreateQuad();
        table.Transform.Position = new Vector3(0f, 0f, 5f);
        (framing.Table, framing.TableArea) = (table.Transform, tableArea);

        Surface("Mat", new Vector3(0f, 0f, 2f), PictureSide * 1.06f, PictureSide * 1.06f, null).SharedMaterial!.Color = Color.White;
        var picture = Surface("Picture", new Vector3(0f, 0f, 1f), PictureSide, PictureSide, null);
        var nail = Surface(painting.NailName, new Vector3(-PictureSide / 4f, 0f, 0f), PictureSide / 2f, PictureSide, Foil);
        var hand = Surface(painting.HandName, new Vector3(PictureSide / 4f, 0f, 0f), PictureSide / 2f, PictureSide, Frost);
        nail.GameObject.AddComponent<MeshCollider>();
        hand.GameObject.AddComponent<MeshCollider>();

        var layers = new GameObject("Covers").AddComponent<RevealLayers>();
        (layers.Picture, layers.Nail, layers.Hand, layers.Sponge) = (picture, nail, hand, sponge);
        layers.Counter = Ui.Text(counter, "", 26, UiColors.Ink, bold: true);
        StudioScreen.TopBar(root, "Reveal", layers.ResetLayers);
        layers.Done = StudioScreen.DoneRibbon(root);

        new GameObject("Sponge Brush").AddComponent<painting>();
    }

    /// <summary>An element centred <paramref name="centre"/> from the middle of the shelf's foot (the window's bottom edge).</summary>
    private static RectTransform OnShelf(string name, RectTransform shelf, Vector2 centre, Vector2 size) =>
        Ui.Element(name, shelf, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f), centre + new Vector2(0f, 20f), size);

    /// <summary>A flat quad of the world showing <paramref name="textureKey"/> (a copy of its own, free to change), or a plain one.</summary>
    private static MeshRenderer Surface(string name, Vector3 position, float width, float height, string? textureKey)
    {
        var surface = new GameObject(name, typeof(MeshFilter), typeof(MeshRenderer));
        surface.Transform.Position = position;
        surface.GetComponent<MeshFilter>()!.Mesh = Mesh.CreateQuad(width, height);
        var texture = textureKey is null ? null
            : World.Current.Services.Assets.LoadTexture(textureKey) ?? throw new InvalidOperationException($"The texture \"{textureKey}\" is missing from the assets.");
        var renderer = surface.GetComponent<MeshRenderer>()!;
        renderer.SharedMaterial = new Material(ShaderNames.Sprite) { Name = name, MainTexture = texture };
        return renderer;
    }
}
