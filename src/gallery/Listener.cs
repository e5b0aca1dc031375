using System.Globalization;
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Painting;
using Quiltwise.Platform;

namespace Quiltwise.Gallery;

/// <summary>
/// The actions of the gallery's buttons: choosing a picture, the completed-picture panel's restart and view, the
/// rate, share, like and privacy buttons, and the stars of the rating panel. It has no state of its own; every
/// button that needs it carries one (a gallery row's thumbnails share their row's).
/// </summary>
public sealed class Listener : Behaviour
{
    public const string SelectedImageEvent = "SelectedImage-";
    public const string RateButtonEvent = "OnRateButton";
    public const string ShareButtonEvent = "OnShareButton";
    public const string LikeButtonEvent = "OnLikeButton";
    public const string RateFromPanelEvent = "RateButtonFromPanel";

    /// <summary>How long the filled stars stay in sight before the panel goes.</summary>
    public const float StarPause = 0.5f;

    /// <summary>
    /// Chooses the picture of the tapped thumbnail button (named by its picture number, in a slot of a gallery
    /// row): remembers the row, sends the event, and opens the painting screen, or, for a finished picture, shows
    /// the completed-picture panel with the thumbnail.
    /// </summary>
    public void OnImageSelection(GameObject IMAGE)
    {
        var row = IMAGE.Transform.Parent?.Parent?.GetComponent<GalleryRow>()
            ?? throw new InvalidOperationException($"The thumbnail button '{IMAGE.Name}' does not sit in a slot of a gallery row.");
        PlayerProgress.LastIndex = row.Index;

        OpenRegionPicture(int.Parse(IMAGE.Name, NumberStyles.None, CultureInfo.InvariantCulture), IMAGE.GetComponent<RawImage>()?.Texture);
    }

    /// <summary>
    /// Opens region picture <paramref name="n"/>: sends the event and loads the painting screen, or, for a finished
    /// picture, shows the completed-picture panel with <paramref name="thumbnail"/>.
    /// </summary>
    public void OpenRegionPicture(int n, Texture2D? thumbnail)
    {
        PaintingController.currentlySelectedImage = n;
        World.Services.Analytics.LogEvent(SelectedImageEvent + PictureNumber.Format(n));

        if (!PlayerProgress.IsPictureCompleted(n))
        {
            SceneChangeController.Tagged.LoadLevel(SceneNames.Painting);
            return;
        }

        ShowCompletedPanel(thumbnail);
    }

    /// <summary>Shows the completed-picture panel (the last child of the gallery's root) with <paramref name="thumbnail"/> as its preview.</summary>
    public void ShowCompletedPanel(Texture2D? thumbnail)
    {
        var root = Transform.Root;
        var panel = root.GetChild(root.ChildCount - 1);
        panel.GameObject.SetActive(true);
        var preview = panel.GetChild(0).GetChild(0).GetChild(0).GetComponent<RawImage>()
            ?? throw new InvalidOperationException($"The completed-picture panel '{panel.Name}' has no preview raw image.");
        preview.Texture = thumbnail;
    }

    /// <summary>Restarts the chosen picture from blank: its saved files go (only when the painted picture is there), it is no longer finished, and the painting screen opens.</summary>
    public void LoadScene()
    {
        int n = PaintingController.currentlySelectedImage;
        var folder = World.Services.Data;
        if (folder.FolderExists(DataPaths.TextureFolder) && folder.FileExists(DataPaths.Texture(n)))
        {
            folder.Delete(DataPaths.Texture(n));
            folder.Delete(DataPaths.SmallTexture(n));
        }

        KeptProgress.Of(World).Forget(n);
        PaintingJournal.Of(World).Clear(JournalKind.Regions, n);
        PlayerProgress.ClearPictureCompleted(n);
        SceneChangeController.Tagged.LoadLevel(SceneNames.Painting);
    }

    /// <summary>Opens the viewer for the chosen picture.</summary>
    public void ViewScene() => SceneChangeController.Tagged.LoadLevel(SceneNames.View);

    public void OnRate()
    {
        World.Services.Analytics.LogEvent(RateButtonEvent);
        ScreenActions.Rate();
    }

    /// <summary>Shares <paramref name="SS"/> (none: a capture of the screen) through the library's share component.</summary>
    public void OnShare(Texture2D? SS)
    {
        World.Services.Analytics.LogEvent(ShareButtonEvent);
        UniversalValues.Tagged.GameObject.Required<IScreenshotSharer>().ShareScreenshotWithText(SS);
    }

    public void OnLike()
    {
        World.Services.Analytics.LogEvent(LikeButtonEvent);
        World.Services.Browser.Open(AppIdentity.SocialPage);
    }

    public void OnPrivacyPolicy() => World.Services.Browser.Open(AppIdentity.PrivacyPolicyPage);

    /// <summary>A high star: rated, and the store page opens.</summary>
    public void ClickOnStar() => StartTask(ReactionByStar());

    /// <summary>A low star: rated all the same, but no store page.</summary>
    public void ClickOnLowStar() => StartTask(ReactionByStarForNotRating());

    private IEnumerator<Wait?> ReactionByStar() => StarReaction(openStorePage: true);

    private IEnumerator<Wait?> ReactionByStarForNotRating() => StarReaction(openStorePage: false);

    /// <summary>Fills this star and every star before it, records the rating, and closes the rating panel.</summary>
    private IEnumerator<Wait?> StarReaction(bool openStorePage)
    {
        World.Services.Analytics.LogEvent(RateFromPanelEvent);
        var stars = Transform.Parent ?? throw new InvalidOperationException($"The star '{Name}' has no row of stars.");
        for (int i = Transform.GetSiblingIndex(); i >= 0; i--)
        {
            stars.GetChild(i).GetChild(0).GameObject.SetActive(true);
        }

        PlayerProgress.MarkRated();
        yield return Wait.ForSeconds(StarPause);
        if (openStorePage)
        {
            World.Services.Browser.Open(AppIdentity.StorePage);
        }

        yield return Wait.EndOfFrame;
        var panel = GameObject.FindWithTag(Tags.RatePanel)
            ?? throw new InvalidOperationException($"No rating panel is tagged \"{Tags.RatePanel}\".");
        panel.Transform.GetChild(0).GameObject.SetActive(false);
    }
}
