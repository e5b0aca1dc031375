using Quiltwise.Cameras;
using Quiltwise.Engine;
using Quiltwise.PixelArt;
using Quiltwise.Tests.Gallery;

namespace Quiltwise.Tests.Studio;

/// <summary>The studio's toys as a player reaches them: from the gallery's studio button, and back through the loader.</summary>
public sealed class StudioSceneTests : IDisposable
{
    private readonly GalleryStage stage = new GalleryStage().Launch();

    public void Dispose() => stage.Dispose();

    private HeadlessHost Host => stage.Host;

    private static Vector2 Centre(GameObject element) => ((RectTransform)element.Transform).ScreenRect.center;

    private void Open(string card, string scene)
    {
        stage.Tap(stage.Find("Studio_Normal"));
        Host.Step();
        stage.Tap(stage.Find(card));
        stage.Settle(scene);
    }

    /// <summary>The screen point over the middle of a world object.</summary>
    private static Vector2 ScreenPoint(Transform target)
    {
        var screen = Quiltwise.Engine.Camera.Main!.WorldToScreenPoint(target.Position);
        return new Vector2(screen.X, screen.Y);
    }

    private void Pull(Vector2 from, Vector2 to, int steps = 6)
    {
        Host.Press(from);
        for (int i = 1; i <= steps; i++)
            Host.Move(Vector2.Lerp(from, to, i / (float)steps));
        Host.Release(to);
    }

    [Fact]
    public void A_patch_pulled_up_onto_place_3_is_sewn_there_and_reset_takes_it_off()
    {
        Open("Quilt board", QuiltBoardSceneBuilder.Name);
        var patch = stage.Find("Patch2");
        var place = stage.Find("3");
        var table = stage.Find(PanningController.BoardName).GetComponent<Mapping>()!;
        var empty = place.GetComponent<SpriteRenderer>()!.Sprite;

        Pull(Centre(patch), ScreenPoint(place.Transform));

        Assert.Same(patch.GetComponent<Image>()!.Sprite, place.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(table.positions[2], place.Transform.LocalPosition);
        Assert.Equal(-90f, table.rotation[2].Z);
        Assert.Equal("1 of 13 squares sewn", stage.Find("Counter").GetComponent<Text>()!.Content);

        stage.Tap(stage.Find("Restart_Normal"));
        Host.Step();
        Assert.Same(empty, place.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal("0 of 13 squares sewn", stage.Find("Counter").GetComponent<Text>()!.Content);
    }
}
