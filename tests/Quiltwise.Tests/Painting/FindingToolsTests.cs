/*
 * Opens the painting screen in windows of several shapes, acts on it with the pointer, and
 * compares the screen rectangles of captions and notices with those of the controls they must not
 * cover. Each case builds its own PaintingStage, which is disposed at the end of the test.
 * Positions are checked only after the text is known to be showing, since a hidden one would prove
 * nothing.
 */
using Quiltwise.Engine;
using Quiltwise.Painting;
using Quiltwise.Scenes;

namespace Quiltwise.Tests.Painting;

/// <summary>
/// What tells a player what the painting screen's tools do: the buttons' names on hover, and notices that keep off
/// the picture and off a panel's buttons, the saved one naming where the photo went. In a wide and a tall window.
/// </summary>
public sealed class FindingToolsTests
{
    /// <summary>
    /// Pairs the object name of a button with the name a player sees, once per window shape, which
    /// gives six cases.
    /// </summary>
    public static TheoryData<string, string, int, int> Captions()
    {
        var data = new TheoryData<string, string, int, int>();
        foreach (var (width, height) in new[] { (1280, 800), (720, 1280) })
        {
            data.Add("Brush", "Brush", width, height);
            data.Add("Camera_Normal", "Snapshot", width, height);
            data.Add("Hint", "Hint", width, height);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Captions))]
    public void A_button_shows_its_name_once_the_pointer_rests_on_it_and_hides_it_when_the_pointer_leaves(string button, string name, int width, int height)
    {
        using var stage = new PaintingStage(width: width, height: height).Open();
        var target = stage.Find(button);
        var caption = stage.Find("Caption", under: target);
        stage.Host.Move(PaintingStage.Centre(target));
        // Delay is in seconds and the host steps 60 frames to the second, so this stops four
        // frames short of it. The next eight frames end about four past it, which leaves room for
        // rounding and for a frame spent on the move.
        stage.Host.Step((int)(HoverCaption.Delay * 60f) - 4);
        Assert.False(caption.ActiveInHierarchy, "The name shows before the pointer has rested.");

        stage.Host.Step(8);
        Assert.True(caption.ActiveInHierarchy);
        Assert.Equal(name, caption.GetComponent<Text>()!.Content);
        var shown = ((RectTransform)caption.Transform).ScreenRect;
        Assert.True(shown.xMin >= 0f && shown.xMax <= width && shown.yMin >= 0f && shown.yMax <= height, $"The caption {shown} leaves the {width} × {height} window.");
        Assert.False(Overlap(shown, ((RectTransform)target.Transform).ScreenRect), "The caption covers its own button.");

        // No step follows this move: the caption must already be hidden when Move returns.
        stage.Host.Move(new Vector2(width / 2f, height / 2f));
        Assert.False(caption.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1024, 768)]
    [InlineData(720, 1280)]
    [InlineData(900, 1100)]
    public void The_brush_notice_keeps_off_the_drawing_area_and_the_bar_buttons(int width, int height)
    {
        using var stage = new PaintingStage(width: width, height: height).Open();
        stage.Click(stage.Find("Brush"));
        var notice = stage.Find("WarningText");
        Assert.True(notice.ActiveInHierarchy);

        var shown = ((RectTransform)notice.Transform).ScreenRect;
        var area = ((RectTransform)stage.Find("DrawingArea").Transform).ScreenRect;
        Assert.False(Overlap(shown, area), $"The brush notice {shown} lies over the drawing area {area}.");
        // The search is limited to the top bar because the completion panel has a Home button of
        // its own.
        foreach (string button in new[] { "Back_Normal", "Home_Normal", "Keys_Normal", "Brush", "Camera_Normal", "Rate_Normal" })
            Assert.False(Overlap(shown, ((RectTransform)stage.Find(button, under: stage.Find("TopBar")).Transform).ScreenRect), $"The brush notice covers {button}.");
        // Without a least width, a notice could keep clear of everything by shrinking until it is
        // unreadable.
        Assert.True(shown.width >= 250f, $"The brush notice is squeezed to {shown.width} px.");
    }

    [Theory]
    [InlineData(1280, 800, "CompletionPanel")]
    [InlineData(1280, 800, "ScreenShotPanel")]
    [InlineData(720, 1280, "CompletionPanel")]
    [InlineData(1024, 768, "ScreenShotPanel")]
    public void The_saved_notice_names_the_folder_and_leaves_the_panel_buttons_free(int width, int height, string panelName)
    {
        using var stage = new PaintingStage(width: width, height: height).Open();
        stage.Click(stage.Find("Camera_Normal"));
        // Taking the snapshot brings up its own panel. Hiding that and showing the panel under
        // test gives both panels the same start, with a photo ready to save.
        Allreferences.ScreenShotPanel.SetActive(false);
        var panel = stage.Find(panelName);
        panel.SetActive(true);
        stage.Host.Step(30);
        stage.Click(stage.Find("SavePhoto_Normal", under: panel));

        var notice = GameObject.FindWithTag("Text")!.GetComponent<Text>()!;
        Assert.True(notice.Enabled);
        // The expected folder is what RecordingPhotoGallery.PlaceOf gives for the album Quiltwise.
        Assert.Equal("Saved to ~/Pictures/Quiltwise", notice.Content);
        var shown = notice.RectTransform.ScreenRect;
        var buttons = stage.Find("Buttons", under: panel).Transform.Children.Select(b => ((RectTransform)b).ScreenRect).ToList();
        Assert.All(buttons, button => Assert.False(Overlap(shown, button), $"The saved notice {shown} covers a button at {button}."));
        Assert.True(shown.yMin >= 0f, "The saved notice leaves the window.");
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: spans 0 to
    /// 10 and 10 to 20 fail the test 10 &lt; 10.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;
}
