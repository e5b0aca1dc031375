/*
 * Follows the palette buttons of the pixel screen through selecting, switching and clearing a
 * colour. A button is an IndexReferences that holds the indexes of its unpainted cells and the
 * number objects drawn on them, while the current choice sits in static members of the same class,
 * so the tests check both the button and that shared state. Selecting highlights the colour's
 * cells and whitens the previous ones. Clearing goes through ImageIsClicked with a specially named
 * object. Every test gets a new, already opened stage.
 */
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.PixelArt;
using static Quiltwise.Tests.PixelArt.PixelFixture;

namespace Quiltwise.Tests.PixelArt;

/// <summary>Selecting a palette colour, switching colours, and clearing a colour at once.</summary>
public sealed class PixelPaletteTests : IDisposable
{
    private static readonly Vector3 Grown = new(1.3f, 1.3f, 1.3f);

    private readonly PixelStage stage = new PixelStage(Create()).Open();

    public void Dispose() => stage.Dispose();

    private Texture2D Canvas => stage.Controller.NewTex;

    [Fact]
    public void The_first_button_is_selected_when_the_screen_opens()
    {
        var first = stage.Button(0);

        Assert.All(Cells[0], c => Assert.Equal(Highlight, (Color32)Canvas.GetPixel(c.X, c.Y)));
        Assert.All(first.IndexesValues, n => Assert.True(n.GetComponent<SpriteRenderer>()!.Enabled));
        Assert.All(stage.Button(1).IndexesValues, n => Assert.False(n.GetComponent<SpriteRenderer>()!.Enabled));
        Assert.True(first.Transform.GetChild(1).GameObject.ActiveSelf);
        // The tween runs from normal size to 1.3 times, so the selected swatch grows.
        Assert.Equal((Vector3.One, Grown), Tween(first));
        // The static list is the button's own list, not a copy, so removing a painted cell is seen
        // through both.
        Assert.Same(first.Indexes, IndexReferences.LastSelectedIndexes);
        Assert.Equal(A, (Color32)IndexReferences.CurrentlySelectedColor);
        Assert.Equal(AssetKeys.Texts("0"), World.Current.Services.Assets.KeyOf(first.IndexesValues[0].GetComponent<SpriteRenderer>()!.Sprite!));
    }

    [Fact]
    public void Choosing_another_color_whitens_the_previous_cells_and_swaps_the_tweens()
    {
        stage.Select(1);

        var (first, second) = (stage.Button(0), stage.Button(1));
        Assert.All(Cells[0], c => Assert.Equal(White, (Color32)Canvas.GetPixel(c.X, c.Y)));
        Assert.All(Cells[1], c => Assert.Equal(Highlight, (Color32)Canvas.GetPixel(c.X, c.Y)));
        Assert.All(first.IndexesValues, n => Assert.False(n.GetComponent<SpriteRenderer>()!.Enabled));
        Assert.All(second.IndexesValues, n => Assert.True(n.GetComponent<SpriteRenderer>()!.Enabled));
        // The button that loses the selection gets the reversed tween and shrinks back while the
        // new one grows.
        Assert.Equal((Grown, Vector3.One), Tween(first));
        Assert.Equal((Vector3.One, Grown), Tween(second));
        Assert.False(first.Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.True(second.Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.Same(second.Indexes, IndexReferences.LastSelectedIndexes);
        Assert.Equal(B, (Color32)IndexReferences.CurrentlySelectedColor);
        Assert.Same(second.GameObject, IndexReferences.button);
    }

    [Fact]
    public void Pressing_the_selected_button_again_changes_nothing()
    {
        stage.Select(1);
        int version = Canvas.Version;
        // Tuples compare by value, so these snapshots catch a tween that was reversed or restarted
        // with other end points.
        var tweens = (Tween(stage.Button(0)), Tween(stage.Button(1)));

        stage.Select(1);

        Assert.Equal(version, Canvas.Version);
        Assert.Equal(tweens, (Tween(stage.Button(0)), Tween(stage.Button(1))));
        Assert.Same(stage.Button(1).GameObject, IndexReferences.lastSelected);
    }

    [Fact]
    public void The_rightmost_column_has_an_index_that_is_a_multiple_of_the_width_and_keeps_its_own_cell()
    {
        // Indexes count from 1, so (3, 3) is 3 + 4 * 3 + 1 = 16, with remainder 0 by the width.
        // Taking off 1 first gives 15, which is column 3 and row 3.
        int index = Index(3, 3);
        Assert.Equal(0, index % 4);
        Assert.Contains(index, stage.Button(0).Indexes);
        Assert.Equal((3, 3), stage.Button(0).CellOf(index));
        Assert.Equal(Highlight, (Color32)Canvas.GetPixel(3, 3));

        stage.Select(2);

        Assert.Equal(White, (Color32)Canvas.GetPixel(3, 3));
        // The other end of the same row is transparent ground; it must stay clear, or the index
        // would have wrapped to the wrong column.
        Assert.Equal(T, (Color32)Canvas.GetPixel(0, 3));
    }

    [Fact]
    public void Clearing_a_color_paints_and_records_its_cells_removes_its_numbers_and_hides_its_button()
    {
        var first = stage.Button(0);
        // Copied before the click, because clearing empties the button's list and the destroyed
        // numbers could not be reached afterwards.
        var numbers = first.IndexesValues.ToArray();

        // The name of the object passed in decides the action: ClearAllName paints the whole
        // colour where an ordinary press would select it.
        first.ImageIsClicked(new GameObject(IndexReferences.ClearAllName));

        var controller = stage.Controller;
        Assert.All(Cells[0], c =>
        {
            Assert.True(stage.Painted(c.X, c.Y));
            foreach (var texture in new[] { controller.NewTex, controller.GreyScale, controller.OnlyColorTexture })
            {
                Assert.Equal(A, (Color32)texture.GetPixel(c.X, c.Y));
            }
        });
        Assert.All(numbers, n => Assert.True(n.IsDestroyed));
        Assert.Empty(first.IndexesValues);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.DoesNotContain(first.GameObject, controller.ColorButtons);
        Assert.False(controller.IsCompleted);
        // Clearing also leaves this button as the static current one, although it is hidden by
        // then.
        Assert.Same(first.GameObject, IndexReferences.button);
    }

    [Fact]
    public void Clearing_the_last_color_starts_the_completion_wipe()
    {
        for (int k = 0; k < 4; k++)
        {
            // Checked before every clear, so completion may come only with the fourth colour and
            // no earlier.
            Assert.False(stage.Controller.IsCompleted);
            // A cleared button is hidden but keeps its place in the palette, so k still finds the
            // next colour.
            stage.Button(k).ImageIsClicked(new GameObject(IndexReferences.ClearAllName));
        }

        Assert.True(stage.Controller.IsCompleted);
        Assert.Empty(stage.Controller.ColorButtons);
    }

    [Fact]
    public void Coming_back_collects_only_the_cells_still_to_paint()
    {
        stage.TapCell(0, 0);
        Assert.True(stage.Painted(0, 0));
        stage.Open();

        // Index 1, the painted cell (0, 0), is gone; the cells left are (1, 0) with index 2 and
        // (3, 3) with index 16.
        Assert.Equal([Index(1, 0), Index(3, 3)], stage.Button(0).Indexes);
        Assert.DoesNotContain(stage.Controller.Transform.Children, c => c.Name == PictureNumber.Format(Index(0, 0)));
        Assert.Same(stage.Button(0).Indexes, IndexReferences.LastSelectedIndexes);
    }

    /// <summary>
    /// Start and end size from the button's first tween record, as a value pair that can be
    /// compared directly.
    /// </summary>
    private static (Vector3 From, Vector3 To) Tween(IndexReferences button)
    {
        var record = button.GameObject.GetComponent<UIElementTweener>()!.tweenProperties[0];
        return (record.initialVector, record.finalVector);
    }
}
