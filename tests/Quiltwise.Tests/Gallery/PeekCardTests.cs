using Quiltwise.Engine;
using Quiltwise.Gallery;

namespace Quiltwise.Tests.Gallery;

/// <summary>
/// The peek behind an unstarted picture's "?", on a gallery of the day's picture and 12 others at 1280 × 800 (slot k
/// of the list holds picture k − 1), at 60 frames a second. Pictures 3 to 5 (in the second row) have a marker set of two colours and
/// three regions; picture 7 has been started.
/// </summary>
public sealed class PeekCardTests : IDisposable
{
    private const string MarkerSet = """
        { "name": "4", "children": [
            { "name": "0", "children": [ { "name": "0" }, { "name": "1" } ] },
            { "name": "1", "children": [ { "name": "0" } ] } ] }
        """;

    private readonly GalleryStage stage = new(pictures: 12);

    public PeekCardTests()
    {
        string numbers = Path.Combine(stage.Host.Home, "assets", "ImageNumbers");
        Directory.CreateDirectory(numbers);
        foreach (int picture in new[] { 3, 4, 5 })
            File.WriteAllText(Path.Combine(numbers, picture + ".json"), MarkerSet);
        stage.SaveThumbnail(7, GalleryStage.Picture(4, 4, new Color32(200, 40, 40, 255)));
        stage.Launch();
        stage.SettleThumbnails();
    }

    public void Dispose() => stage.Dispose();

    private PeekCard Peek => stage.Host.World.ComponentsOf<PeekCard>().Single();

    private GameObject Card => stage.Find("Peek Card", includeInactive: true);

    private PicturePeeks Peeks => PicturePeeks.Of(stage.Host.World);

    private static int SlotOf(int picture) => picture + 1;

    private void HoverOver(int picture) => stage.Host.Move(((RectTransform)stage.Thumbnail(picture).Transform).ScreenRect.center);

    /// <summary>Runs frames until <paramref name="seconds"/> have passed since the pointer came to rest (one frame has already run).</summary>
    private void Linger(float seconds) => stage.Host.Step((int)MathF.Round(seconds * 60f) - 1);

    [Fact]
    public void Resting_half_a_second_on_an_unstarted_tile_shows_its_line_art_regions_and_colours_beside_it()
    {
        HoverOver(4);
        Linger(0.45f);
        Assert.False(Card.ActiveSelf);
        Assert.Null(Peek.Shown);

        stage.Host.StepUntil(() => Peeks.Pending == 0 && Peek.Shown is not null, "the peek of picture 4");
        Assert.Equal(SlotOf(4), Peek.Shown);
        Assert.True(Card.ActiveSelf);
        Assert.Equal("3 regions · 2 colours", Card.GetComponentInChildren<Text>()!.Content);
        Assert.NotNull(Card.GetComponentInChildren<RawImage>()!.Texture);
        Rect tile = ((RectTransform)stage.Thumbnail(4).Transform.Parent!).ScreenRect, card = ((RectTransform)Card.Transform).ScreenRect;
        Assert.True(card.xMin >= tile.xMax || card.xMax <= tile.xMin, $"The card {card} covers the tile {tile}.");
        Assert.True(card.yMin >= 0f && card.yMax <= Screen.Height, $"The card {card} leaves the screen.");
    }

    [Fact]
    public void Leaving_the_tile_hides_the_card_at_once_and_the_next_tile_waits_its_own_half_second()
    {
        HoverOver(4);
        stage.Host.StepUntil(() => Peek.Shown == SlotOf(4), "the peek of picture 4");

        HoverOver(3);
        Assert.False(Card.ActiveSelf);
        Linger(0.45f);
        Assert.Null(Peek.Shown);
        stage.Host.StepUntil(() => Peek.Shown == SlotOf(3), "the peek of picture 3");

        // Back on picture 4, its peek comes from memory: nothing is made again.
        HoverOver(4);
        Linger(0.5f);
        stage.Host.Step();
        Assert.Equal(SlotOf(4), Peek.Shown);
        Assert.Equal(0, Peeks.Pending);
    }

    [Fact]
    public void A_started_tile_and_a_quick_pass_over_tiles_make_no_peek_at_all()
    {
        HoverOver(7);
        Linger(1f);
        foreach (int picture in new[] { 3, 4, 5 })
        {
            HoverOver(picture);
            Linger(0.2f);
        }

        Assert.Null(Peek.Shown);
        Assert.Equal(0, Peeks.Pending);
        Assert.Null(Peeks.Get(7));
        Assert.Null(Peeks.Get(4));
    }

    [Fact]
    public void The_keyboard_ring_resting_half_a_second_on_an_unstarted_tile_shows_its_peek_too()
    {
        stage.Host.Move(new Vector2(5f, 5f));
        // The first arrow shows the ring on the first slot; the next two bring it to slot 4, picture 3.
        foreach (var key in new[] { Key.Right, Key.Down, Key.Right })
            stage.Host.Key(key);
        Assert.Null(Peek.Shown);

        stage.Host.StepUntil(() => Peek.Shown == SlotOf(3), "the peek of the picture with the ring");
        Assert.True(Card.ActiveSelf);
    }
}
