/*
 * Checks what the painting screen shows when it opens, for a new picture and for the kinds of
 * progress it can restore. Each test prepares a saved canvas, kept progress or nothing, calls
 * Open, and then reads the palette, the markers and the canvas pixels. The preparation has to come
 * before Open, since progress is read only while the screen starts. Palette buttons, marker groups
 * and fixture colours share one index, so child i of each belongs to colour i.
 */
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Painting;

namespace Quiltwise.Tests.Painting;

public sealed class StartUpTests : IDisposable
{
    private readonly PaintingStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void A_fresh_picture_gets_one_tinted_numbered_button_per_color_group_and_none_is_done()
    {
        stage.Open();

        Assert.Equal(4, stage.Palette.ChildCount);
        for (int i = 0; i < 4; i++)
        {
            Transform button = stage.Palette.GetChild(i);
            // Labels count from zero, so the first button reads 0 and the last 3.
            Assert.Equal(i.ToString(), button.GetChild(PaletteButton.Label).GameObject.GetComponent<Text>()!.Content);
            Assert.Equal(FixturePicture.Colors[i], button.GameObject.GetComponent<Image>()!.Color);
            Assert.Equal(FixturePicture.Colors[i], button.GetChild(PaletteButton.SelectionFrame).GameObject.GetComponent<Image>()!.Color);
            Assert.False(stage.Done(i));
        }
        Assert.False(Allreferences.MagicColorButton.ActiveSelf);
        Assert.Same(stage.Markers.GameObject, stage.Controller.Transform.GetChild(0).GameObject);
        Assert.Equal(new Color32(255, 255, 255, 255), stage.CellPixel(0, 0));
        // The controller's pixel array must start with the same bytes as its texture, since fills
        // are checked against that array.
        Assert.Equal(stage.Controller.MainTex.GetRawTextureData(), stage.Controller.pixels);
    }

    [Fact]
    public void Reopening_restores_done_colors_hidden_markers_and_custom_colors()
    {
        var purple = new Color(0.5f, 0f, 0.5f, 1f);
        var saved = FixturePicture.Create();
        // All cells of colour 2 get their own colour, which makes the group done without a custom
        // colour.
        foreach (var (c, r) in FixturePicture.Groups[2])
            FixturePicture.PaintCell(saved, c, r, FixturePicture.Colors[2]);
        // Cell (2, 0) is the one cell of colour 1, so painting it purple both finishes that colour
        // and gives it a custom one.
        FixturePicture.PaintCell(saved, 2, 0, purple);
        // Coloured, but with green, blue and alpha all 1: not taken for a custom colour.
        FixturePicture.PaintCell(saved, 3, 0, new Color(0.4f, 1f, 1f, 1f));
        stage.SaveCanvas(saved);
        stage.Open();

        // Colour 0 is the only group left white. The others count as done whatever colour their
        // cells hold, including the one in group 3 that is not taken as custom.
        Assert.Equal(new[] { false, true, true, true }, Enumerable.Range(0, 4).Select(stage.Done));
        Transform blue = stage.Palette.GetChild(2);
        Assert.False(blue.GetChild(PaletteButton.Label).GameObject.ActiveSelf);
        Assert.All(stage.Markers.GetChild(2).Children, marker => Assert.False(marker.GameObject.ActiveSelf));
        Assert.All(stage.Markers.GetChild(0).Children, marker => Assert.True(marker.GameObject.ActiveSelf));

        // The colour comes back from canvas bytes, and 0.5 has no exact byte value (127.5 of 255),
        // so both sides are compared as Color32.
        Color32 custom = purple;
        Transform green = stage.Palette.GetChild(1);
        Assert.Equal(custom, (Color32)stage.Markers.GetChild(1).GameObject.GetComponent<ThisColor>()!.color);
        Assert.Equal(custom, (Color32)green.GameObject.GetComponent<Image>()!.Color);
        Assert.Equal(custom, (Color32)green.GetChild(PaletteButton.SelectionFrame).GameObject.GetComponent<Image>()!.Color);
        Assert.Equal(Color.Black, green.GetChild(PaletteButton.Label).GameObject.GetComponent<Text>()!.Color);
        Assert.Equal(Color.Black, green.GetChild(PaletteButton.DoneMark).GameObject.GetComponent<Image>()!.Color);

        Assert.Equal(FixturePicture.Colors[3], stage.Markers.GetChild(3).GameObject.GetComponent<ThisColor>()!.color);
        Assert.Equal(FixturePicture.Colors[3], stage.Palette.GetChild(3).GameObject.GetComponent<Image>()!.Color);
        Assert.Equal(custom, stage.CellPixel(2, 0));
    }

    [Fact]
    public void A_saved_canvas_that_does_not_decode_falls_back_to_the_packed_picture_with_one_log_line()
    {
        // Four arbitrary bytes are no valid image, so decoding fails while the file itself exists.
        stage.SaveCanvas([1, 2, 3, 4]);
        stage.Open();

        Assert.Equal(new Color32(255, 255, 255, 255), stage.CellPixel(0, 0));
        Assert.Single(stage.LogLines, line => line.Contains("does not decode"));
        Assert.Equal(4, stage.Palette.ChildCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_canvas_read_while_loading_is_painted_and_handed_to_the_renderer_ahead_unless_kept_progress_is_newer(bool kept)
    {
        var saved = FixturePicture.Create();
        FixturePicture.PaintCell(saved, 0, 0, FixturePicture.Colors[0]);
        stage.SaveCanvas(saved);
        var newer = FixturePicture.Create();
        FixturePicture.PaintCell(newer, 0, 0, FixturePicture.Colors[1]);
        if (kept)
            KeptProgress.Of(stage.Host.World).Keep(PaintingStage.Picture, newer.GetRawTextureData());
        var ahead = UploadsAhead.Of(stage.Host.World);
        // Handing over textures has to be switched on before Open, as the queue is filled during
        // loading.
        ahead.HostUploads = true;

        stage.Open();

        // Taking a texture removes it from the queue, so everything is gathered in a list that
        // both later checks can search.
        var handed = new List<Texture2D>();
        while (ahead.TryTake(out var texture))
            handed.Add(texture);
        // Without kept progress the saved file wins: cell (0, 0) has colour 0 and its texture was
        // handed over. With kept progress the cell has colour 1, and the canvas texture must not
        // be in the queue.
        Assert.Equal((Color32)FixturePicture.Colors[kept ? 1 : 0], stage.CellPixel(0, 0));
        Assert.Equal(!kept, handed.Contains(stage.Controller.MainTex));
        // The palette art and the number sprites the first frame draws go ahead too.
        Assert.Contains(handed, texture => texture.Name == "Sprites/Palette/Swatch");
    }
}
