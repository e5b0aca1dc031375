/*
 * Plays through painting a picture on the pixel screen, from single taps to the finished panel.
 * The tests act through pointer input or the controller's own methods, then read the result from
 * three textures (NewTex, OnlyColorTexture, GreyScale), from the stored keys behind stage.Painted,
 * and from the recording services for photos, sharing, browser and scene loads. Only cells of the
 * selected colour answer the pointer, so a colour has to be selected before its cells are tapped;
 * colour 0 is selected on opening. xUnit builds a new instance, and so a new stage, for every
 * test.
 */
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.PixelArt;
using Quiltwise.Platform;
using Quiltwise.Tests.Painting;
using static Quiltwise.Tests.PixelArt.PixelFixture;

namespace Quiltwise.Tests.PixelArt;

/// <summary>Painting cells with the pointer, the completion wipe, leaving and coming back, and the picture actions.</summary>
public sealed class PixelPaintingTests : IDisposable
{
    private readonly PixelStage stage = new PixelStage(Create()).Open();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Reads the stage's controller anew on every use, so code after a second Open does not hold on
    /// to an earlier one.
    /// </summary>
    private PixelationController Controller => stage.Controller;

    [Fact]
    public void A_tap_on_a_highlighted_cell_paints_it_in_every_layer_and_records_it()
    {
        stage.TapCell(3, 3);

        Assert.True(stage.Painted(3, 3));
        foreach (var texture in new[] { Controller.NewTex, Controller.OnlyColorTexture, Controller.GreyScale })
        {
            Assert.Equal(A, (Color32)texture.GetPixel(3, 3));
        }

        // A painted cell leaves both lists of its button: the index still to paint and the number
        // object drawn on the canvas.
        Assert.DoesNotContain(Index(3, 3), stage.Button(0).Indexes);
        Assert.DoesNotContain(stage.Button(0).IndexesValues, n => n.Name == PictureNumber.Format(Index(3, 3)));
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    [InlineData(2, 1)]
    public void A_tap_on_a_cell_of_another_color_or_the_ground_changes_nothing(int x, int y)
    {
        // Version is compared before and after, so a texture upload would show even if the pixels
        // came out the same.
        int version = Controller.NewTex.Version;

        stage.TapCell(x, y);

        Assert.False(stage.Painted(x, y));
        Assert.Equal(version, Controller.NewTex.Version);
    }

    [Fact]
    public void A_painted_cell_answers_no_second_tap()
    {
        stage.TapCell(0, 0);
        int version = Controller.NewTex.Version;
        // Overwrites the cell's record so that Painted reads false; if the second tap recorded the
        // cell again, the last assertion would fail.
        stage.Host.Prefs.SetString(ProgressKeys.Cell(PixelStage.Picture, 0, 0), "");

        stage.TapCell(0, 0);

        Assert.Equal(version, Controller.NewTex.Version);
        Assert.False(stage.Painted(0, 0));
    }

    [Fact]
    public void Dragging_with_the_button_held_paints_every_highlighted_cell_it_crosses()
    {
        // The drag starts on two A cells and ends on a B cell. B is not the selected colour, so
        // (2, 0) must stay unpainted although the pointer is released there.
        stage.Host.Press(stage.ScreenOfCell(0, 0));
        stage.Host.Move(stage.ScreenOfCell(1, 0));
        stage.Host.Move(stage.ScreenOfCell(2, 0));
        stage.Host.Release(stage.ScreenOfCell(2, 0));

        Assert.True(stage.Painted(0, 0));
        Assert.True(stage.Painted(1, 0));
        Assert.False(stage.Painted(2, 0));
    }

    public static TheoryData<int> RowsOfCells => new() { 20, 40 };

    [Theory]
    [MemberData(nameof(RowsOfCells))]
    public void A_stroke_across_a_row_in_one_frame_paints_every_highlighted_cell_of_the_row_and_no_other(int side)
    {
        using var row = new PixelStage(StripedPicture(side)).Open();

        row.Host.Press(row.ScreenOfCell(0, 0));
        // A single move covers the whole row, so the cells between the two ends must be worked out
        // from the stroke, not from pointer positions seen on the way.
        row.Host.Move(row.ScreenOfCell(side - 1, 0));
        row.Host.Release(row.ScreenOfCell(side - 1, 0));

        int painted = Enumerable.Range(0, side).Count(x => row.Painted(x, 0));
        // The B cell at side / 2 is the only one passed over: with 20 cells, column 10 stays and
        // 19 are painted.
        Assert.Equal(side - 1, painted);
        Assert.False(row.Painted(side / 2, 0));
        // Cell (1, 1) is an A cell and highlighted too, but lies one row above the stroke.
        Assert.False(row.Painted(1, 1));
    }

    /// <summary>Rows of A, each with one B cell in the middle, so a stroke along a row passes a cell of another colour.</summary>
    private static Texture2D StripedPicture(int side) =>
        PixelStage.Reference(Enumerable.Range(0, side).Select(_ => Enumerable.Range(0, side).Select(x => x == side / 2 ? B : A).ToArray()).ToArray());

    [Fact]
    public void Two_pointers_paint_nothing()
    {
        // The points given are all highlighted A cells, so one finger alone would have painted
        // them; a second finger turns the gesture into a pinch.
        stage.Host.Pinch(stage.ScreenOfCell(0, 0), stage.ScreenOfCell(3, 3), stage.ScreenOfCell(1, 0), stage.ScreenOfCell(3, 3), moveFrames: 3);

        Assert.All(Cells[0], c => Assert.False(stage.Painted(c.X, c.Y)));
    }

    [Fact]
    public void A_press_on_the_palette_paints_no_highlighted_cell_under_it()
    {
        // The camera controller is switched off first, or it could move the camera away from the
        // place set by hand below.
        stage.Host.World.ComponentsOf<Quiltwise.Cameras.PixelCameraController>().Single().Enabled = false;
        var camera = stage.Camera;
        var swatch = ((RectTransform)stage.Palette.GetChild(0)).ScreenRect.center;
        // Bring highlighted cell (3, 3) under the first swatch.
        float unitsPerPixel = 2f * camera.OrthographicSize / Screen.Height;
        // Distance from the screen centre to the swatch, in world units. Placing the camera that
        // far back from (375, 375), the centre of cell (3, 3), puts the cell behind the swatch.
        var offset = (swatch - new Vector2(Screen.Width / 2f, Screen.Height / 2f)) * unitsPerPixel;
        camera.Transform.Position = new Vector3(375f - offset.X, 375f - offset.Y, camera.Transform.Position.Z);
        stage.Host.Step();
        // Confirms the setup before the tap: the ray through the swatch does hit the canvas in
        // column 3, so only the palette in front can stop the painting.
        Assert.True(Quiltwise.Engine.Physics.Raycast(camera.ScreenPointToRay(swatch), out var hit));
        Assert.Equal(3, (int)(hit.TextureCoord.X * 4));

        stage.Host.Tap(swatch);

        Assert.False(stage.Painted(3, 3));
        Assert.Equal(Highlight, (Color32)Controller.NewTex.GetPixel(3, 3));
    }

    [Fact]
    public void Painting_the_last_cell_of_a_color_hides_its_button()
    {
        stage.Select(1);
        // Colour 1 has two cells, so its button must survive the first and go only with the
        // second.
        stage.TapCell(2, 0);
        Assert.True(stage.Button(1).GameObject.ActiveSelf);

        stage.TapCell(0, 1);

        Assert.False(stage.Button(1).GameObject.ActiveSelf);
        Assert.DoesNotContain(stage.Button(1).GameObject, Controller.ColorButtons);
        // Hiding one button does not finish the picture, because three colours still have cells to
        // paint.
        Assert.False(Controller.IsCompleted);
    }

    [Fact]
    public void The_last_cell_of_the_last_color_starts_the_wipe_at_once_and_the_wipe_ends_with_the_panel_and_key()
    {
        // Leaves one A cell, with A as the last colour worked on, so a single press completes the
        // picture.
        PaintAllBut((0, 0));
        Assert.False(Controller.IsCompleted);
        stage.Select(0);

        // Held, not tapped: the wipe is watched from the very frame the cell is painted in.
        stage.Host.Press(stage.ScreenOfCell(0, 0));

        Assert.True(Controller.IsCompleted);
        // Column 0 is already clear in the painting frame, bottom and top, while column 3 still
        // has its colour.
        Assert.Equal(T, (Color32)Controller.OnlyColorTexture.GetPixel(0, 0));
        Assert.Equal(T, (Color32)Controller.GreyScale.GetPixel(0, 3));
        Assert.Equal(A, (Color32)Controller.OnlyColorTexture.GetPixel(3, 3));
        // The preview's frame and the grid are hidden as soon as the wipe begins.
        Assert.False(Controller.image.Transform.Parent!.GameObject.ActiveSelf);
        Assert.False(Controller.Transform.GetChild(1).GameObject.ActiveSelf);

        // Left to right, a column every two frames: column 0 clears before the painting frame is drawn, every later
        // one at the end of a frame, after the drawing, so each shows two frames after the one before it.
        var clearedAt = new List<long>();
        // The limit of 40 frames makes a wipe that never ends fail the count below and not hang
        // the run.
        for (int frame = 0; frame < 40 && !Controller.CompletionPanel.ActiveSelf; frame++)
        {
            // A loop and not a single check, so that columns found clear in the same frame are all
            // entered with that frame's number.
            while (clearedAt.Count < 4 && ColumnClear(clearedAt.Count))
            {
                clearedAt.Add(stage.Host.World.FrameCount);
            }

            stage.Host.Step();
        }

        Assert.Equal(4, clearedAt.Count);
        // If column 0 is seen clear at frame f, the others follow at f + 1, f + 3 and f + 5.
        Assert.Equal([1, 2, 2], clearedAt.Zip(clearedAt.Skip(1), (a, b) => b - a));
        Assert.True(Controller.CompletionPanel.ActiveSelf);
        // Completion is stored under the pixel picture's own key; the ordinary picture key stays
        // unset.
        Assert.Equal("true", stage.Host.Prefs.GetString(ProgressKeys.PixelPictureCompleted(PixelStage.Picture)));
        Assert.Equal("", stage.Host.Prefs.GetString(ProgressKeys.PictureCompleted(PixelStage.Picture)));
        Assert.Same(Controller.CompleteTex, Controller.CompletionPanelImage.Texture);
        Assert.False(Controller.GameObject.ActiveSelf);
        Assert.Equal(PixelationController.FinishedSize, stage.Library.Images[PixelStage.Picture]!.Width);
        // The finished picture goes to the pixel art path, and no file may appear at the ordinary
        // texture path.
        Assert.False(stage.Host.Data.FileExists(DataPaths.Texture(PixelStage.Picture)));
        var saved = PixelStage.Decode(stage.Host.Data.ReadAllBytes(DataPaths.PixelArt(PixelStage.Picture)));
        Assert.Equal(PixelationController.FinishedSize, saved.Width);
        Assert.Equal(PixelStage.FinishedColor, (Color32)saved.GetPixel(300, 300));
    }

    [Fact]
    public void Leaving_saves_the_grey_picture_with_its_painted_cells_and_coming_back_restores_every_cell_from_the_keys()
    {
        stage.TapCell(0, 0);
        stage.TapCell(3, 3);

        Controller.GoToHome();

        Assert.Equal([SceneNames.Gallery], stage.Loader.Loads.Select(l => l.Scene));
        var thumbnail = stage.Library.Images[PixelStage.Picture]!;
        // The thumbnail keeps one pixel per cell, 4 × 4, unlike the finished picture, which is
        // saved at FinishedSize.
        Assert.Equal((4, 4), (thumbnail.Width, thumbnail.Height));
        Assert.Equal(A, (Color32)thumbnail.GetPixel(3, 3));
        Assert.Equal(A, (Color32)PixelStage.Decode(stage.Host.Data.ReadAllBytes(DataPaths.PixelArt(PixelStage.Picture))).GetPixel(0, 0));
        Assert.False(stage.Host.Data.FolderExists(DataPaths.TextureFolder));

        // The thumbnail is not read back: overwrite it to prove the cells come from their keys.
        stage.Host.Data.WriteAllBytes(DataPaths.PixelArt(PixelStage.Picture), PixelStage.Filled(4, B).EncodeToPNG());
        stage.Open();

        foreach (var (x, y) in new[] { (0, 0), (3, 3) })
        {
            Assert.Equal(A, (Color32)Controller.NewTex.GetPixel(x, y));
            Assert.Equal(A, (Color32)Controller.GreyScale.GetPixel(x, y));
        }

        // Cell (1, 0) has no key, so it returns as a highlighted cell still to paint and shows
        // grey in the overview.
        Assert.Equal(Highlight, (Color32)Controller.NewTex.GetPixel(1, 0));
        Assert.NotEqual(A, (Color32)Controller.GreyScale.GetPixel(1, 0));
    }

    [Fact]
    public void The_screenshot_enlarges_every_cell_of_the_grey_picture_into_a_ten_by_ten_block()
    {
        using var large = new PixelStage(Checkered(40)).Open();
        large.TapCell(0, 0);

        large.Controller.ScreenShot();

        var shot = large.Controller.SS!;
        var grey = large.Controller.GreyScale;
        Assert.Equal((400, 400), (shot.Width, shot.Height));
        // Dividing by 10 maps a screenshot pixel to its cell: (9, 9) falls in cell (0, 0), (10, 0)
        // in (1, 0) and (205, 17) in (20, 1).
        foreach (var (i, j) in new[] { (0, 0), (9, 9), (10, 0), (399, 399), (205, 17), (17, 205) })
        {
            Assert.Equal((Color32)grey.GetPixel(i / 10, j / 10), (Color32)shot.GetPixel(i, j));
        }

        // Pixels 9 and 10 lie on either side of a block border, between the painted cell (0, 0)
        // and its grey neighbour, so a blurred or shifted enlargement would show.
        Assert.NotEqual((Color32)shot.GetPixel(9, 0), (Color32)shot.GetPixel(10, 0));
        var panel = large.Controller.SSPanel;
        Assert.True(panel.ActiveSelf);
        Assert.Same(shot, panel.Transform.GetChild(0).GetChild(0).GetChild(2).GetComponent<RawImage>()!.Texture);
    }

    [Fact]
    public void Saving_to_the_photo_gallery_names_the_file_by_the_local_time_and_shows_the_note_for_a_second()
    {
        // A fixed clock makes the file name predictable. The finally block puts the system clock
        // back even when saving throws, so nothing later reads the frozen time through
        // World.Current.
        World.Current.Services.Clock = new FixedClock(new DateTime(2024, 3, 5, 14, 7, 9));
        try
        {
            Controller.ScreenShot();
            Controller.OnGallery();
        }
        finally
        {
            World.Current.Services.Clock = TimeProvider.System;
        }

        var (album, file, png) = Assert.Single(stage.Photos.Saved);
        // Hours run to 24 and single digits are padded: 14, 7 and 9 become 14-07-09.
        Assert.Equal(("PixelArt", "2024-03-05_14-07-09.png"), (album, file));
        // Four cells at ten pixels each give a width of 40.
        Assert.Equal(40, PixelStage.Decode(png).Width);
        var note = GameObject.FindWithTag("Text")!.GetComponent<Text>()!;
        Assert.True(note.Enabled);
        // At 60 frames a second, 70 steps last about 1.17 seconds, just past the note's one
        // second.
        stage.Host.Step(70);
        Assert.False(note.Enabled);
    }

    [Fact]
    public void Sharing_offers_the_screenshot_and_the_finished_picture_on_the_share_sheet()
    {
        Controller.ScreenShot();
        // The screenshot must exist before it is shared, and the order of the two calls fixes
        // which entry of Shared is which.
        Controller.OnShare();
        Controller.OnCompletionShare();

        Assert.Equal(2, stage.ShareSheet.Shared.Count);
        Assert.Equal(40, PixelStage.Decode(stage.ShareSheet.Shared[0].File).Width);
        var finished = PixelStage.Decode(stage.ShareSheet.Shared[1].File);
        Assert.Equal(PixelationController.FinishedSize, finished.Width);
        Assert.Equal(PixelStage.FinishedColor, (Color32)finished.GetPixel(511, 0));
    }

    [Fact]
    public void Rating_records_it_and_opens_the_store_page()
    {
        Controller.OnRate();

        Assert.Equal("true", stage.Host.Prefs.GetString(ProgressKeys.Rated));
        Assert.Equal([AppIdentity.StorePage], stage.Browser.Opened);
    }

    [Fact]
    public void Showing_one_color_fills_its_cells_in_the_canvas_without_uploading_or_recording()
    {
        // The pixels do change here while Version does not, so this method writes them without an
        // upload.
        int version = Controller.NewTex.Version;

        Controller.Color_SpecificButtonColor(1);

        Assert.All(Cells[1], c => Assert.Equal(B, (Color32)Controller.NewTex.GetPixel(c.X, c.Y)));
        Assert.Equal(version, Controller.NewTex.Version);
        Assert.All(Cells[1], c => Assert.False(stage.Painted(c.X, c.Y)));
    }

    /// <summary>
    /// A column counts as clear only when all four rows are transparent in both the canvas and the
    /// grey layer, so a half-wiped column is not recorded.
    /// </summary>
    private bool ColumnClear(int column) =>
        Enumerable.Range(0, 4).All(row => Controller.NewTex.GetPixel(column, row).a == 0f && Controller.GreyScale.GetPixel(column, row).a == 0f);

    /// <summary>Paints every cell but <paramref name="left"/> by touch, colour by colour.</summary>
    private void PaintAllBut((int X, int Y) left)
    {
        // Goes from D back to A, so that a cell left out of A belongs to the colour still selected
        // at the end.
        for (int k = Cells.Length - 1; k >= 0; k--)
        {
            stage.Select(k);
            foreach (var cell in Cells[k].Where(c => c != left))
            {
                stage.TapCell(cell.X, cell.Y);
            }
        }
    }

    private static Texture2D Checkered(int size)
    {
        // Neighbouring cells always differ in colour, and (0, 0) is A, the colour selected on
        // opening, so it can be tapped at once.
        var rows = Enumerable.Range(0, size)
            .Select(y => Enumerable.Range(0, size).Select(x => (x + y) % 2 == 0 ? A : B).ToArray()).ToArray();
        return PixelStage.Reference(rows);
    }
}
