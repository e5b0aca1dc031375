using Quiltwise.Engine;
using Quiltwise.Importing;

namespace Quiltwise.Gallery;

/// <summary>
/// The import's slow work, off the frame thread: preparing the chosen image for the preview and storing the previewed
/// picture. The image's analysis is kept until another file is chosen or the panel closes, so a change of choices
/// redoes only what depends on them. The frame thread takes each result once it is done and turns a failure into
/// what the player is told.
/// </summary>
public sealed class ImportWorker
{
    private Task<PreparedImport>? work;
    private (string File, Task<(byte[] Bytes, ImageAnalysis Analysis)> Analysis)? analysed;

    /// <summary>Prepares <paramref name="file"/> on a worker thread; a preparation still running is forgotten.</summary>
    public void Prepare(string file, ImportChoices choices)
    {
        if (analysed is not { } kept || kept.File != file || kept.Analysis.IsFaulted)
        {
            analysed = kept = (file, Task.Run(() =>
            {
                var bytes = File.ReadAllBytes(file);
                return (bytes, ImageAnalysis.Of(bytes));
            }));
        }

        var analysis = kept.Analysis;
        work = Task.Run(async () =>
        {
            var (bytes, image) = await analysis.ConfigureAwait(false);
            return PreparedImport.Make(bytes, image, choices);
        });
    }

    /// <summary>Forgets the preparation running, so its result is never taken, and the image's analysis.</summary>
    public void Cancel() => (work, analysed) = (null, null);

    /// <summary>
    /// True once the preparation last started has ended: with its <paramref name="picture"/>, or the
    /// <paramref name="failure"/> to show when the file cannot become one.
    /// </summary>
    public bool TryTakePrepared(out PreparedImport? picture, out string? failure)
    {
        (picture, failure) = (null, null);
        if (work is not { IsCompleted: true } finished)
        {
            return false;
        }

        work = null;
        if (finished.IsCompletedSuccessfully)
        {
            picture = finished.Result;
        }
        else
        {
            var fault = finished.Exception!.InnerException;
            Log.Write($"An import failed: {fault?.Message}");
            failure = fault is ImportFailure importFailure ? importFailure.Message : "This file cannot be read.";
        }

        return true;
    }

    /// <summary>
    /// Stores <paramref name="picture"/> among the player's own; its number when done. All of it runs on a worker, the
    /// preparation tool of a region picture too, in a world of its own over the same data folder and assets, so the
    /// frame that asked goes on at once.
    /// </summary>
    public static Task<int> Store(PreparedImport picture)
    {
        var folder = World.Current.Services.Data;
        var assets = World.Current.Services.Assets;
        return Task.Run(() =>
        {
            if (picture.Pixel is { } images)
            {
                return MyPixelPictures.Add(folder, images);
            }

            var tool = new World();
            (tool.Services.DataIfOpen, tool.Services.Assets) = (folder, assets);
            return PictureImport.Store(PictureImport.Mark(picture.Regions!, folder, assets), folder, assets);
        });
    }

    /// <summary>What the player is told when <paramref name="storing"/>, ended, stored nothing; null when it succeeded.</summary>
    public static string? StoreFailure(Task<int> storing)
    {
        if (storing.IsCompletedSuccessfully)
        {
            return null;
        }

        var fault = storing.Exception!.InnerException;
        Log.Write($"An imported picture could not be stored: {fault?.Message}");
        return fault is ImportFailure failure ? failure.Message : "Your picture could not be saved; nothing was added.";
    }
}
