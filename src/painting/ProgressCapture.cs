using System.Globalization;
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Platform;

namespace Quiltwise.Painting;

/// <summary>
/// The painting screen's captures and written saves: the screen rectangle the picture covers, the snapshot for
/// the screenshot panel, the save of the canvas and its thumbnail (at back, and at completion before the
/// completion panel shows), and the copy of the progress that background saves write.
/// </summary>
public sealed class ProgressCapture
{
    /// <summary>The smallest side, in screen pixels, a snapshot is read from the screen at.</summary>
    public const int SmallestCapture = 256;

    private readonly PaintingController screen;
    private (GameObject First, GameObject Second)? captureCorners;

    public ProgressCapture(PaintingController screen) => this.screen = screen;

    /// <summary>The last capture; after a save, the 512 × 512 thumbnail the gallery holds.</summary>
    public Texture2D? Shot { get; set; }

    /// <summary>The screen rectangle the picture square covered at the last measure.</summary>
    public Rect Area { get; set; }

    /// <summary>A written save has ended (or its failure has been shown): the completion panel may show.</summary>
    public bool CompletionPanelIsReady { get; set; }

    /// <summary>Measures, at the end of the first frame, the screen rectangle the picture covers.</summary>
    public IEnumerator<Wait?> MeasureCapture()
    {
        yield return Wait.EndOfFrame;
        captureCorners = (Template.Instantiate(screen.Temp, screen.canvas.Transform), Template.Instantiate(screen.Temp, screen.canvas.Transform));
        MeasureRect();
        Shot = new Texture2D((int)Area.width, (int)Area.height, TextureFormat.RGB24, mipChain: false);
    }

    /// <summary>
    /// The screen rectangle the picture square covers now, kept on the screen. Measured again before every capture,
    /// so that it follows the framing after the window has been resized.
    /// </summary>
    private void MeasureRect()
    {
        Bounds bounds = screen.GameObject.Required<MeshRenderer>().Bounds;
        Camera main = PaintingController.MainCamera;
        Vector3 min = main.WorldToScreenPoint(bounds.Min);
        Vector3 max = main.WorldToScreenPoint(bounds.Max);
        if (captureCorners is var (first, second))
        {
            first.Transform.Position = new Vector3(min.X, min.Y, 0f);
            second.Transform.Position = new Vector3(max.X, max.Y, 0f);
        }
        Log.Write("hoho == " + min + "," + max);

        float x = Math.Clamp(min.X, 0f, Screen.Width - 1), y = Math.Clamp(min.Y, 0f, Screen.Height - 1);
        float width = Math.Clamp(MathF.Round(max.X - min.X, MidpointRounding.ToEven), 1f, MathF.Floor(Screen.Width - x));
        float height = Math.Clamp(MathF.Round(max.Y - min.Y, MidpointRounding.ToEven), 1f, MathF.Floor(Screen.Height - y));
        Area = new Rect(x, y, width, height);
        Log.Write(width.ToString(CultureInfo.InvariantCulture) + "," + height.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Copies the screen inside <see cref="Area"/>, just measured, into <see cref="Shot"/>. After a save <see cref="Shot"/>
    /// is the 512 × 512 thumbnail the gallery holds: a later capture gets a texture of the rectangle's size of its own.
    /// </summary>
    private void Capture()
    {
        int width = (int)Area.width, height = (int)Area.height;
        if (Shot is null || Shot.Width != width || Shot.Height != height)
            Shot = new Texture2D(width, height, TextureFormat.RGB24, mipChain: false);
        Shot.SetPixels32(ScreenPixels.Read(Area));
        Shot.Apply();
    }

    /// <summary>
    /// The progress save over five frame ends in the default framing: the canvas PNG, then the 512 × 512 thumbnail
    /// scaled from the same canvas. A non-empty command returns to the gallery at the end.
    /// </summary>
    public IEnumerator<Wait?> Save(string command)
    {
        // A fill still flowing is part of what the player did before the press: the save holds it whole.
        screen.Fills.FinishRunningAndUpload();
        if (GamePlayListener.CurrentIndex is { } selected)
            screen.Regions.DeSelectRegion(selected);

        DataFolder folder = PaintingController.Folder;
        int picture = PaintingController.currentlySelectedImage;
        byte[] canvas = screen.pixels;
        int covered = screen.Saver.WrittenSaveStarted();
        folder.CreateFolder(DataPaths.TextureFolder);
        folder.CreateFolder(DataPaths.SmallTextureFolder);
        if (!folder.FolderExists(DataPaths.TextureFolder))
        {
            KeptProgress.Of(World.Current).Keep(picture, canvas);
            screen.Saver.WrittenSaveEnded(covered, picture, written: false);
            foreach (Wait? wait in Leave(command, failed: true))
                yield return wait;
            yield break;
        }

        // Encoding and writing run on the save writer's thread while the frames go on; the canvas is copied first.
        var canvasCopy = new Texture2D(screen.MainTex.Width, screen.MainTex.Height, TextureFormat.ARGB32, mipChain: false);
        canvasCopy.LoadRawTextureData(canvas);
        Task<bool> canvasWrite = SaveWriter.Of(World.Current).Run(() => ProgressFiles.WriteCanvas(folder, picture, canvasCopy.EncodeToPNG()));

        // The view returns to its default framing and settles over the save's five frame ends. The thumbnail is
        // scaled from the canvas, not read from the screen, so no notice or tooltip over the picture is baked in.
        PaintingController.View.defaultPosAssigner();
        for (int i = 0; i < 5; i++)
            yield return Wait.EndOfFrame;

        Texture2D? thumbnail = null;
        Task<bool> thumbnailWrite = SaveWriter.Of(World.Current).Run(() =>
        {
            thumbnail = CanvasThumbnail.Scale(canvasCopy, PictureNumber.Format(picture));
            // A thumbnail never goes ahead of a canvas that could not be written.
            bool written = canvasWrite.IsCompletedSuccessfully && canvasWrite.Result
                && ProgressFiles.WriteThumbnail(folder, picture, thumbnail.EncodeToPNG());
            KeptProgress.Of(World.Current).AfterSave(picture, written, canvasCopy.RawData);
            canvasCopy.ReturnPixels();
            return written;
        });
        yield return Wait.Until(() => thumbnailWrite.IsCompleted);

        if (thumbnail is not null)
        {
            Shot = thumbnail;
            Allreferences.UniversalVals?.PutThumbnail(picture, thumbnail);
        }
        bool written = thumbnailWrite.IsCompletedSuccessfully && thumbnailWrite.Result;
        screen.Saver.WrittenSaveEnded(covered, picture, written, (canvasWrite.Exception ?? thumbnailWrite.Exception)?.GetBaseException());
        foreach (Wait? wait in Leave(command, failed: !written))
            yield return wait;
    }

    /// <summary>The end of a save: back to the gallery for a non-empty command, after a moment to read the notice of a failed one.</summary>
    private IEnumerable<Wait?> Leave(string command, bool failed)
    {
        if (command != "" && failed)
            yield return Wait.ForSeconds(SaveFailureNotice.ShownSeconds / 2f);
        if (command != "")
        {
            // The end of a fill finished by the save counts as a change of its own: written during the fade.
            screen.Saver.SaveBeforeLeaving();
            Allreferences.SceneChangeScript?.LoadLevel(SceneNames.Gallery);
        }
        CompletionPanelIsReady = true;
    }

    /// <summary>Starts the completion sequence once every palette button shows its done mark.</summary>
    public void IsGameCompleted()
    {
        foreach (Transform button in screen.ColorButtonContainer.Transform.Children)
        {
            if (!button.GetChild(PaletteButton.DoneMark).GameObject.ActiveSelf)
                return;
        }

        screen.StartTask(screen.GameCompletion());
    }

    /// <summary>The completion: the save in the default framing, the picture marked finished, then the panel with the thumbnail.</summary>
    public IEnumerator<Wait?> Complete()
    {
        // A picture restored already finished completes during start-up, before the capture rectangle exists.
        while (Shot is null)
            yield return Wait.EndOfFrame;

        Log.Write("Completed");
        PaintingController.View.defaultPosAssigner();
        screen.TextureSetter("");
        PlayerProgress.MarkPictureCompleted(PaintingController.currentlySelectedImage);
        yield return Wait.Until(() => CompletionPanelIsReady);

        GameObject panel = Allreferences.CompletionPanel;
        panel.Transform.GetChild(0).GetChild(0).GetChild(3).GameObject.Required<RawImage>().Texture = Shot;
        panel.SetActive(true);
        SoundPlayer.Play(SoundEffect.PictureFinished);
    }

    /// <summary>
    /// The snapshot: a capture in the default framing at the end of the frame, shown in the screenshot panel. Where
    /// the picture covers less than <see cref="SmallestCapture"/> pixels a side (a tiny window), a capture would be
    /// unreadable: the snapshot is the thumbnail scaled from the canvas instead, without the highlight, as saves keep it.
    /// </summary>
    public IEnumerator<Wait?> Screenshot()
    {
        PaintingController.View.defaultPosAssigner();
        yield return Wait.EndOfFrame;
        MeasureRect();
        if (Area.width < SmallestCapture || Area.height < SmallestCapture)
            Shot = CanvasShot();
        else
            Capture();
        GameObject panel = Allreferences.ScreenShotPanel;
        panel.Transform.GetChild(0).GetChild(0).GetChild(2).GameObject.Required<RawImage>().Texture = Shot;
        panel.SetActive(true);
    }

    /// <summary>The canvas as saves keep it (no highlight), scaled to a thumbnail.</summary>
    private Texture2D CanvasShot()
    {
        var canvas = new Texture2D(screen.MainTex.Width, screen.MainTex.Height, TextureFormat.ARGB32, mipChain: false);
        canvas.LoadRawTextureData(screen.pixels);
        CanvasPixels.Unhighlight(canvas.RawData);
        Texture2D thumbnail = CanvasThumbnail.Scale(canvas, PictureNumber.Format(PaintingController.currentlySelectedImage));
        canvas.ReturnPixels();
        return thumbnail;
    }

    /// <summary>
    /// A copy of the progress for a background save; none while a fill is half-way, unless the game is ending:
    /// then the running fills are finished first, so no region is saved half-painted.
    /// </summary>
    public IProgressSave? ProgressSnapshot(bool atExit)
    {
        if (screen.Fills.AnyRunning && !atExit)
            return null;
        screen.Fills.FinishRunning();
        return new RegionProgressSave(PaintingController.Folder, PaintingController.currentlySelectedImage, screen.pixels, screen.MainTex.Width);
    }
}
