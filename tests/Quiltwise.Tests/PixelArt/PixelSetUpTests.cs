/*
 * Opens the pixel screen and inspects what it has built: palette buttons, working textures, child
 * layers and the alpha values that follow the zoom. The stage is created closed, so a test can
 * store painted cells before it calls Open, which reads them. After that the tests look into the
 * controller's textures and walk the canvas's children, where the first four are layers and the
 * rest are cell numbers. The zoom tests set the camera size by hand and step one frame to let the
 * fades follow.
 */
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.PixelArt;
using static Quiltwise.Tests.PixelArt.PixelFixture;

namespace Quiltwise.Tests.PixelArt;

/// <summary>How the pixel screen builds itself: palette, working textures, layers, cell positions and the zoom fades.</summary>
public sealed class PixelSetUpTests : IDisposable
{
    private readonly PixelStage stage = new(Create());

    public void Dispose() => stage.Dispose();

    [Fact]
    public void Every_distinct_color_gets_a_button_in_order_of_first_appearance_with_labels_colored_by_luminance()
    {
        stage.Open();

        var buttons = Enumerable.Range(0, stage.Palette.ChildCount).Select(stage.Button).ToArray();
        Assert.Equal([A, B, C, D], buttons.Select(b => (Color32)b.GameObject.GetComponent<Image>()!.Color));
        Assert.Equal(["0", "1", "2", "3"], buttons.Select(b => Label(b).Content));
        // Only bright yellow gets a black label; the mid grey C at 127 still gets a white one.
        Assert.Equal([Color.Black, Color.White, Color.White, Color.White], buttons.Select(b => Label(b).Color));
        // Indexes follow scan order from 1, so the three A cells give 1, 2 and 16.
        Assert.Equal(Cells.Select(cells => cells.Select(c => Index(c.X, c.Y)).ToArray()).ToArray(), buttons.Select(b => b.Indexes.ToArray()).ToArray());
    }

    [Fact]
    public void A_cell_of_another_alpha_belongs_to_no_button_and_a_half_transparent_color_is_clear_on_the_canvas()
    {
        stage.Open();

        // Cell (2, 1) has index 7 and A's colour at half alpha. It gets neither a button entry nor
        // a number, so the player can never be asked to paint it.
        Assert.DoesNotContain(Enumerable.Range(0, 4), k => stage.Button(k).Indexes.Contains(Index(2, 1)));
        Assert.DoesNotContain(stage.Controller.Transform.Children, child => child.Name == PictureNumber.Format(Index(2, 1)));
        Assert.Equal(T, (Color32)stage.Controller.NewTex.GetPixel(0, 2));
        Assert.Equal(T, (Color32)stage.Controller.NewTex.GetPixel(2, 1));
        // The canvas shows D's cell as clear, but the palette keeps D with its real alpha of 128.
        Assert.Equal(D, (Color32)stage.Controller.colors[3]);
    }

    [Fact]
    public void Painted_cells_come_back_from_their_keys_in_color_and_a_finished_color_has_no_button()
    {
        foreach (var (x, y) in Cells[1])
        {
            stage.MarkPainted(x, y);
        }

        // One of A's three cells is painted as well, which leaves A's button in place with fewer
        // indexes.
        stage.MarkPainted(1, 0);
        stage.Open();

        var controller = stage.Controller;
        // The labels stay consecutive: B gets no button, so C moves up to position 1 and is
        // numbered 1.
        Assert.Equal(["0", "1", "2"], Enumerable.Range(0, stage.Palette.ChildCount).Select(k => Label(stage.Button(k)).Content));
        Assert.Equal(C, (Color32)stage.Button(1).GameObject.GetComponent<Image>()!.Color);
        foreach (var texture in new[] { controller.NewTex, controller.OnlyColorTexture, controller.GreyScale })
        {
            Assert.Equal(B, (Color32)texture.GetPixel(2, 0));
            Assert.Equal(A, (Color32)texture.GetPixel(1, 0));
        }

        Assert.Equal(Highlight, (Color32)controller.NewTex.GetPixel(0, 0));
        Assert.Equal(White, (Color32)controller.NewTex.GetPixel(1, 1));
        // The colour layer holds painted cells only, so an unpainted one is transparent there.
        Assert.Equal(T, (Color32)controller.OnlyColorTexture.GetPixel(1, 1));
        // C is grey already, yet its unpainted cell must still look different in the grey layer,
        // or painting it would change nothing in the overview.
        Assert.NotEqual(C, (Color32)controller.GreyScale.GetPixel(1, 1));
        Assert.Equal([Index(0, 0), Index(3, 3)], stage.Button(0).Indexes);
    }

    [Fact]
    public void The_layers_stand_in_their_depth_order_and_only_the_canvas_answers_rays()
    {
        stage.Open();

        var canvas = stage.Controller.Transform;
        Assert.Equal(["GreyScaleQuad", "Grid", "ColourLayer", "BG_QUAD"], canvas.Children.Take(4).Select(c => c.Name));
        // Smaller z is nearer the viewer, so from back to front the order is background, grid,
        // grey overview, colour layer, which is not the order of the children.
        Assert.Equal([-0.5f, -0.1f, -0.7f, -0.05f], canvas.Children.Take(4).Select(c => c.LocalPosition.Z));
        Assert.Same(stage.Controller.OnlyColorTexture, canvas.GetChild(2).GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture);
        Assert.Equal(new Color(1f, 1f, 1f, 0.3f), canvas.GetChild(3).GetComponent<MeshRenderer>()!.SharedMaterial!.Color);
        // A single collider means that a ray through a cell meets the canvas itself and no layer
        // or number in front of it.
        Assert.Single(stage.Host.World.ComponentsOf<Collider>());
        Assert.Equal(FilterMode.Point, stage.Controller.NewTex.FilterMode);
        Assert.Equal(FilterMode.Point, stage.Controller.GreyScale.FilterMode);
        Assert.All(canvas.Children.Skip(4), number => Assert.Equal(-0.1f, number.Position.Z));
    }

    /// <summary>
    /// The rows fit grey = (halfHeight - 600) / 600, held at 0 below 600, and shown = 1 - 2 * grey.
    /// At 750 that gives 0.25 and 0.5; at 1200 shown is -1, as it is not held at 0.
    /// </summary>
    [Theory]
    [InlineData(500f, 0f, 1f)]
    [InlineData(750f, 0.25f, 0.5f)]
    [InlineData(900f, 0.5f, 0f)]
    [InlineData(1200f, 1f, -1f)]
    public void The_grey_overview_fades_in_as_the_grid_and_preview_fade_out(float halfHeight, float grey, float shown)
    {
        stage.Open();
        stage.Camera.OrthographicSize = halfHeight;
        // With the camera controller off, nothing puts the size back to its own limits before the
        // frame is stepped.
        stage.Host.World.ComponentsOf<Quiltwise.Cameras.PixelCameraController>().Single().Enabled = false;
        stage.Host.Step();

        var canvas = stage.Controller.Transform;
        Assert.Equal(grey, canvas.GetChild(0).GetComponent<MeshRenderer>()!.Material.Color.a, 4);
        Assert.Equal(new Color(0f, 0f, 0f, shown), canvas.GetChild(1).GetChild(0).GetComponent<MeshRenderer>()!.Material.Color);
        Assert.Equal(shown, stage.Controller.image.Color.a, 4);
        Assert.Equal(shown, stage.Controller.image.Transform.Parent!.GetComponent<Image>()!.Color.a, 4);
    }

    [Fact]
    public void The_screen_opens_close_enough_for_the_numbers_and_never_past_the_fades_start()
    {
        stage.Open();

        Assert.InRange(stage.Camera.OrthographicSize, 100f, PixelationController.FadeStart);
        // The opening size lies at or below FadeStart, so the grey overview must still be fully
        // transparent.
        Assert.Equal(0f, stage.Controller.Transform.GetChild(0).GetComponent<MeshRenderer>()!.Material.Color.a);
    }

    private static Text Label(IndexReferences button) => button.Transform.GetChild(0).GetComponent<Text>()!;
}
