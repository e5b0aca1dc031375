using Quiltwise.Engine;

namespace Quiltwise.Core;

/// <summary>
/// Saves a painting screen's progress while the player paints, so that closing the window, a signal or a crash
/// loses at most the last couple of seconds. The screen reports each change (<see cref="MarkChanged"/>) and hands
/// over a copy of its progress when asked (<see cref="TakeSnapshot"/>); the cadence decides when, the save writer
/// writes on its own thread, and the game ending saves whatever is still unsaved. A save that cannot be written is
/// logged, shown in <see cref="FailureNotice"/>, and tried again with the next save; the progress stays on screen.
/// Any painting screen can carry one: it knows nothing of what it saves.
/// </summary>
public sealed class BackgroundSaver : Behaviour, IApplicationQuitListener
{
    /// <summary>A copy of the progress to save; null while it cannot be taken (a fill half-way). The argument is
    /// true at exit, when the screen must finish what it is doing and give its copy.</summary>
    public Func<bool, IProgressSave?> TakeSnapshot = _ => null;

    public SaveFailureNotice? FailureNotice;

    private readonly SaveCadence cadence = new();
    private int writing;
    private int writtenSaves;
    private bool failing;

    public bool IsWriting => writing > 0;

    public void MarkChanged() => cadence.Changed(Time.GameTime);

    /// <summary>A written save (back, completion) begins: background saves wait for it; returns what it covers.</summary>
    public int WrittenSaveStarted()
    {
        writtenSaves++;
        return cadence.Started(Time.GameTime);
    }

    /// <summary>
    /// The written save begun with <paramref name="covered"/> has ended: <paramref name="written"/> false when the disk
    /// refused a file (already logged), <paramref name="fault"/> when something else went wrong.
    /// </summary>
    public void WrittenSaveEnded(int covered, int picture, bool written, Exception? fault = null)
    {
        writtenSaves--;
        Report(covered, picture, written && fault is null, fault);
    }

    protected override void Update()
    {
        if (writing > 0 || writtenSaves > 0 || !cadence.IsDue(Time.GameTime) || TakeSnapshot(false) is not { } save)
            return;
        StartTask(Writing(save, cadence.Started(Time.GameTime)));
    }

    /// <summary>
    /// The player is leaving the screen: every change not yet in a save is handed to the writer now, behind the
    /// saves already queued, a running fill finished first. The screen's leave goes on while it is written.
    /// </summary>
    public void SaveBeforeLeaving()
    {
        if (writtenSaves > 0 || !cadence.HasUntried || TakeSnapshot(true) is not { } save)
            return;
        StartTask(Writing(save, cadence.Started(Time.GameTime)));
    }

    private IEnumerator<Wait?> Writing(IProgressSave save, int covered)
    {
        Task<bool> task = SaveWriter.Of(World).Run(save.Write);
        writing++;
        yield return Wait.Until(() => task.IsCompleted);
        writing--;
        bool written = task.IsCompletedSuccessfully && task.Result;
        if (written)
            save.Written();
        Report(covered, save.Picture, written, task.Exception?.GetBaseException());
    }

    /// <summary>Waits for the writes in flight, then writes what is still unsaved, on this thread: the game is ending.</summary>
    public void OnApplicationQuit()
    {
        SaveWriter.Of(World).WaitForAll();
        if (cadence.HasUnsaved && TakeSnapshot(true) is { } save)
            WriteHere(save);
    }

    /// <summary>
    /// The screen is going by a road that did not save before it (its scene unloaded): what no save has tried yet
    /// is written on this thread, behind the writes in flight, so no stroke leaves with the screen.
    /// </summary>
    protected override void OnDestroy()
    {
        if (writtenSaves > 0 || !cadence.HasUntried || TakeSnapshot(true) is not { } save)
            return;
        SaveWriter.Of(World).WaitForAll();
        WriteHere(save);
    }

    /// <summary>Writes <paramref name="save"/> on this thread; the writer has nothing left to write before it.</summary>
    private void WriteHere(IProgressSave save)
    {
        int covered = cadence.Started(Time.GameTime);
        bool written = save.Write();
        if (written)
            save.Written();
        Report(covered, save.Picture, written, null);
    }

    private void Report(int covered, int picture, bool written, Exception? fault)
    {
        if (written)
        {
            cadence.Succeeded(covered);
            if (failing)
                Log.Write($"The progress of picture {picture} is saved again.");
            failing = false;
            return;
        }

        // A file the disk refused has had its log line from the data folder; anything else gets one here, once per
        // run of failures. The next change tries again, and the log is not flooded meanwhile.
        if (!failing && fault is not null)
            Log.Write($"The progress of picture {picture} could not be saved ({fault.Message}); it is kept for the next try.");
        failing = true;
        if (FailureNotice is { } notice && !notice.IsDestroyed && notice.GameObject.ActiveInHierarchy)
            notice.Show();
    }
}
