/*
 * Plays the studio's quilt board and reveal scenes through simulated taps, drags and keys on a
 * headless gallery. Each test starts in the gallery; Open goes through the chooser to a toy, and
 * Pull or direct pointer calls then work it. World positions are turned into screen points first,
 * since the pointer works in screen units. The assertions read the scene's own objects: sprites,
 * texture pixels, the counter text and the "WellDone" object.
 */
using Quiltwise.Cameras;
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Platform;
using Quiltwise.Scenes;
using Quiltwise.Tests.Gallery;
using Quiltwise.Tests.Settings;

namespace Quiltwise.Tests.Studio;

using Camera = Quiltwise.Engine.Camera;

/// <summary>The studio's toys as a player reaches them: from the gallery's studio button, and back through the loader.</summary>
public sealed class StudioSceneTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the framing test replaces it with a stage of another window size;
    /// Dispose closes whichever one is held last.
    /// </summary>
    private GalleryStage stage = new GalleryStage().Launch();

    public void Dispose() => stage.Dispose();

    private HeadlessHost Host => stage.Host;

    private static Vector2 Centre(GameObject element) => ((RectTransform)element.Transform).ScreenRect.center;

    /// <summary>
    /// Needs the gallery to be the active scene. The step between the taps lets the chooser open
    /// before its card is looked up.
    /// </summary>
    private void Open(string card, string scene)
    {
        stage.Tap(stage.Find("Studio_Normal"));
        Host.Step();
        stage.Tap(stage.Find(card));
        stage.Settle(scene);
    }

    /// <summary>The screen point over a world point.</summary>
    private static Vector2 ScreenPoint(Vector3 world)
    {
        var screen = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The screen rectangle a world box covers.</summary>
    private static Rect ScreenBox(Bounds box)
    {
        // Projects just two opposite corners, which gives the full outline only while the camera
        // looks at the box square-on.
        var low = ScreenPoint(box.Min);
        var high = ScreenPoint(box.Max);
        return Rect.MinMax(low.X, low.Y, high.X, high.Y);
    }

    /// <summary>Presses, pulls straight up off the shelf (a pull aimed sideways would scroll it instead), carries on to <paramref name="to"/> and lets go.</summary>
    private void Pull(Vector2 from, Vector2 to, int steps = 6)
    {
        Host.Press(from);
        var lifted = from + new Vector2(0f, 60f);
        Host.Move(lifted);
        // Moves in equal parts: with 6 steps the fractions run from 1/6 to 1, so the last move
        // lands exactly on the target. The float cast matters, as 1 / 6 in whole numbers is 0.
        for (int i = 1; i <= steps; i++)
            Host.Move(Vector2.Lerp(lifted, to, i / (float)steps));
        Host.Release(to);
    }

    private string Counter => stage.Find("Counter").GetComponent<Text>()!.Content;

    [Fact]
    public void A_patch_pulled_up_onto_place_3_is_sewn_there_a_full_quilt_is_well_done_and_reset_empties_it()
    {
        Open("Quilt board", SceneNames.QuiltBoard);
        var patch = stage.Find("Patch2");
        var board = stage.Find(PanningController.BoardName).Transform;
        var table = board.GameObject.GetComponent<Mapping>()!;
        // Kept in child order, so that an index here matches the same index in the table's
        // positions.
        var places = board.Children.Select(p => p.GameObject.GetComponent<SpriteRenderer>()!).ToArray();
        // The sprites before any sewing, against which the reset is compared at the end.
        var empty = places.Select(p => p.Sprite).ToArray();
        // Every place and every patch has its art in the shipped content.
        Assert.Equal(13, places.Length);
        Assert.All(empty, Assert.NotNull);
        Assert.All(Enumerable.Range(0, QuiltBoardSceneBuilder.PatchCount), k => Assert.NotNull(stage.Find("Patch" + k).GetComponent<Image>()!.Sprite));

        // Index 2 is the third place, the "place 3" of the test's name.
        Pull(Centre(patch), ScreenPoint(places[2].Transform.Position));
        Assert.Same(patch.GetComponent<Image>()!.Sprite, places[2].Sprite);
        // The drop must leave the place exactly where the table lists it, not wherever the pointer
        // let go.
        Assert.Equal(table.positions[2], places[2].Transform.LocalPosition);
        Assert.Equal("1 of 13 squares sewn", Counter);
        Assert.False(stage.Find("WellDone", includeInactive: true).ActiveSelf);

        // The first six patches are on screen without scrolling the shelf.
        for (int k = 0; k < places.Length; k++)
            Pull(Centre(stage.Find("Patch" + k % 6)), ScreenPoint(places[k].Transform.Position));
        Host.Step();
        Assert.Equal("13 of 13 squares sewn", Counter);
        Assert.True(stage.Find("WellDone", includeInactive: true).ActiveSelf);

        stage.Tap(stage.Find("Restart_Normal"));
        Host.Step();
        Assert.Equal(empty, places.Select(p => p.Sprite).ToArray());
        Assert.Equal("0 of 13 squares sewn", Counter);
        Assert.False(stage.Find("WellDone", includeInactive: true).ActiveSelf);
    }

    [Fact]
    public void A_sewn_patch_thuds_and_the_sponge_swishes_once_on_each_cover_it_reaches()
    {
        var speakers = new RecordingSpeakers();
        // Installed before the scene opens, so that sounds played from then on go to the recorder.
        World.Current.Services.SoundEffects = speakers;
        Open("Quilt board", SceneNames.QuiltBoard);
        var place = stage.Find(PanningController.BoardName).Transform.GetChild(4);
        // Drops the sounds made on the way into the scene, leaving only those of the pull.
        speakers.Clear();
        Pull(Centre(stage.Find("Patch1")), ScreenPoint(place.Position));
        Host.Step();
        Assert.Equal([SoundEffect.QuiltDrop], speakers.Effects);

        stage.Tap(stage.Find("Back_Normal"));
        stage.Settle(SceneNames.Gallery);
        Open("Reveal", SceneNames.Reveal);
        speakers.Clear();
        Host.Press(Centre(stage.Find("Sponge")));
        Host.Move(ScreenPoint(stage.Find("Nail").Transform.Position));
        // Resting on a cover for several steps must not repeat its sound. Two covers therefore
        // give exactly two wipes.
        Host.Step(5);
        Host.Move(ScreenPoint(stage.Find("Hand").Transform.Position));
        Host.Step(5);
        Host.Release(ScreenPoint(stage.Find("Hand").Transform.Position));
        Assert.Equal([SoundEffect.RevealWipe, SoundEffect.RevealWipe], speakers.Effects);
    }

    [Fact]
    public void The_sponge_scratches_the_foil_and_wipes_the_frost_and_reset_lays_fresh_covers_over_the_next_picture()
    {
        Open("Reveal", SceneNames.Reveal);
        var sponge = stage.Find("Sponge");
        var home = sponge.Transform.Position;
        // Holds on to the cover textures themselves. The checks after the reset read these same
        // objects, so the reset has to refill them and not put new ones in their place.
        var nail = stage.Find("Nail").GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture!;
        var hand = stage.Find("Hand").GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture!;
        // Keeps the material and not its texture, because the reset is expected to show another
        // picture and MainTexture is read again afterwards.
        var picture = stage.Find("Picture").GetComponent<MeshRenderer>()!.SharedMaterial!;
        // Pixel data from before the first wipe, to tell fresh covers and a changed picture after
        // the reset.
        var (foil, frost, first) = (nail.GetRawTextureData(), hand.GetRawTextureData(), picture.MainTexture!.GetRawTextureData());
        Assert.Equal("0 % uncovered", Counter);

        var onFoil = ScreenPoint(stage.Find("Nail").Transform.Position);
        var onFrost = ScreenPoint(stage.Find("Hand").Transform.Position);
        Host.Press(Centre(sponge));
        Host.Move(onFoil);
        Host.Move(onFrost);
        // Holds the sponge on the frost for 40 steps before the centre pixel is checked.
        Host.Step(40);
        Host.Release(onFrost);

        // Alpha 0 at the centre means that the cover is fully gone there.
        Assert.Equal(0f, nail.GetPixel(nail.Width / 2, nail.Height / 2).a);
        Assert.Equal(0f, hand.GetPixel(hand.Width / 2, hand.Height / 2).a);
        Assert.NotEqual("0 % uncovered", Counter);
        // The sponge stays where it was let go, at the pointer's position; only the reset takes it
        // home.
        Assert.Equal(new Vector3(onFrost, 0f), sponge.Transform.Position);

        stage.Tap(stage.Find("Restart_Normal"));
        Host.Step();
        Assert.Equal(foil, nail.GetRawTextureData());
        Assert.Equal(frost, hand.GetRawTextureData());
        Assert.NotEqual(first, picture.MainTexture!.GetRawTextureData());
        Assert.Equal(home, sponge.Transform.Position);
        Assert.Equal("0 % uncovered", Counter);

        // Scratched bare, the fresh foil is its share of both covers' pixels; with the frost gone too the picture is done.
        var layers = stage.Find("Covers").GetComponent<RevealLayers>()!;
        // A new Color array is all zeros, alpha included, so the whole foil becomes transparent
        // without any dragging.
        nail.SetPixels(new Color[nail.Width * nail.Height]);
        nail.Apply();
        Host.Step();
        // Progress is weighted by pixel count, not by cover: a foil of 100 by 100 beside a frost
        // of 200 by 100 would give 10,000 / 30,000, or about 0.333.
        float foilShare = nail.Width * nail.Height / (float)(nail.Width * nail.Height + hand.Width * hand.Height);
        Assert.Equal(foilShare, layers.Uncovered, 3);
        // One bare cover is not enough; the picture counts as done only with both gone.
        Assert.False(stage.Find("WellDone", includeInactive: true).ActiveSelf);
        hand.SetPixels(new Color[hand.Width * hand.Height]);
        hand.Apply();
        Host.Step();
        Assert.Equal("100 % uncovered", Counter);
        Assert.True(stage.Find("WellDone", includeInactive: true).ActiveSelf);

        // Resets once more from the finished state, which must also hide the "WellDone" object.
        stage.Tap(stage.Find("Restart_Normal"));
        Host.Step();
        Assert.False(stage.Find("WellDone", includeInactive: true).ActiveSelf);
    }

    [Fact]
    public void Pressing_the_top_bar_never_moves_its_buttons_and_esc_goes_back_to_the_gallery()
    {
        Open("Reveal", SceneNames.Reveal);
        var reset = stage.Find("Restart_Normal").Transform;
        var place = reset.Position;
        // Pressed away from the centre on purpose: a button that jumped to the pointer would shift
        // by 20 and 15 units and fail the check below.
        var offCentre = Centre(reset.GameObject) + new Vector2(20f, 15f);
        Host.Press(offCentre);
        Host.Move(offCentre + new Vector2(-4f, 0f));
        Host.Release(offCentre);
        Assert.Equal(place, reset.Position);

        Host.Key(Key.Escape);
        stage.Settle(SceneNames.Gallery);
    }

    [Fact]
    public void The_chooser_opens_over_the_gallery_and_esc_closes_it_with_the_gallery_still_there()
    {
        stage.Tap(stage.Find("Studio_Normal"));
        Host.Step();
        Assert.True(stage.Find("Chooser").ActiveInHierarchy);

        // Escape must be used up by the chooser. If it also reached the gallery, the active scene
        // could change.
        Host.Key(Key.Escape);
        Host.Step();
        Assert.False(stage.Find("Chooser", includeInactive: true).ActiveSelf);
        Assert.Equal(SceneNames.Gallery, stage.ActiveScene);
    }

    public static TheoryData<string, string, string, int, int> Framings => new()
    {
        // card, scene, what must fit, window width, height
        { "Quilt board", SceneNames.QuiltBoard, "Quilt", 1280, 800 },
        { "Quilt board", SceneNames.QuiltBoard, "Quilt", 720, 1280 },
        { "Reveal", SceneNames.Reveal, "Mat", 1280, 800 },
        { "Reveal", SceneNames.Reveal, "Mat", 720, 1280 },
    };

    /// <summary>The toy fills the room between the top bar and the shelf, in the window it opens in and after the window changes shape.</summary>
    [Theory]
    [MemberData(nameof(Framings))]
    public void The_toy_fits_the_room_between_the_bars_in_landscape_and_portrait_and_after_a_resize(string card, string scene, string toy, int width, int height)
    {
        // The field initializer has already launched a stage of the default size, so that one is
        // closed before another starts.
        stage.Dispose();
        stage = new GalleryStage(width: width, height: height).Launch();
        Open(card, scene);
        AssertFits();

        // Swaps the sides, so 1280 by 800 becomes 800 by 1280, and the step gives the scene a
        // frame to adapt.
        Screen.SetSize(height, width);
        Host.Step();
        AssertFits();

        void AssertFits()
        {
            var room = ((RectTransform)stage.Find("Room").Transform).ScreenRect;
            var renderer = stage.Find(toy).GetComponent<Renderer>()!;
            var drawn = ScreenBox(renderer.Bounds);
            // Each edge may stick out by at most one unit. The far bound of each range also
            // catches a toy drawn wholly outside the room.
            Assert.InRange(drawn.xMin, room.xMin - 1f, room.xMax);
            Assert.InRange(drawn.xMax, room.xMin, room.xMax + 1f);
            Assert.InRange(drawn.yMin, room.yMin - 1f, room.yMax);
            Assert.InRange(drawn.yMax, room.yMin, room.yMax + 1f);
            // As large as the room allows: it spans the room one way.
            Assert.True(drawn.width >= room.width * 0.9f || drawn.height >= room.height * 0.9f, $"{toy} is {drawn} in a room of {room}");
            // Only the horizontal centre is checked, to one decimal place.
            Assert.Equal(room.center.X, drawn.center.X, 1);
        }
    }
}
