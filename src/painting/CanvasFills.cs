using System.Runtime.InteropServices;
using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.Painting;

/// <summary>
/// The fills of the painting screen on its pixel buffer, and the uploads that bring the rows they wrote to the
/// canvas texture: the animated fill a tap starts, the instant fill of highlights and tools, and single points.
/// </summary>
public sealed class CanvasFills
{
    private const int FirstPause = 100;

    private readonly PaintingController screen;
    private readonly DirtyRows dirtyRows = new();
    private readonly ScanlineFill instantFill = new();
    private readonly List<BreadthFirstFill> runningFills = new();
    private int heldUploads;

    public CanvasFills(PaintingController screen) => this.screen = screen;

    /// <summary>An animated fill is half-way.</summary>
    public bool AnyRunning => runningFills.Count > 0;

    /// <summary>
    /// The animated fill: breadth-first, pausing until the end of the frame after 100, 200, 400, … points, so a
    /// small region fills at once and the colour visibly flows through a large one. At its end the markers of
    /// the colour selected by then are re-examined.
    /// </summary>
    public IEnumerator<Wait?> Flood(int x, int y, Color appliedColor)
    {
        var fill = new BreadthFirstFill(screen.pixels, screen.MainTex.Width, screen.MainTex.Height, x, y, appliedColor);
        runningFills.Add(fill);
        Journal(x, y, appliedColor);
        // Unsaved from its first pixel: a game ending mid-fill saves the region finished.
        screen.Saver.MarkChanged();
        int divider = 1;
        while (!fill.IsDone)
        {
            int pause = divider * FirstPause;
            fill.Run(pause, dirtyRows);
            if (fill.Counter == pause)
            {
                divider *= 2;
                Upload();
                yield return Wait.EndOfFrame;
            }
        }
        runningFills.Remove(fill);
        Upload();
        screen.Saver.MarkChanged();
        if (GamePlayListener.CurrentIndex is { } selected)
        {
            bool wasDone = FinishedColor.IsDone(selected);
            screen.Regions.DestroyTheColored(selected);
            FinishedColor.Follow(selected, wasDone);
        }
        screen.ready = true;
    }

    /// <summary>Finishes every animated fill still half-way within the call, without uploading.</summary>
    public void FinishRunning()
    {
        foreach (BreadthFirstFill fill in runningFills)
            fill.Run(int.MaxValue, dirtyRows);
    }

    /// <summary>Finishes every animated fill still half-way within the call, and brings them to the canvas texture.</summary>
    public void FinishRunningAndUpload()
    {
        FinishRunning();
        Upload();
    }

    /// <summary>Paints the region at (x, y) within the call.</summary>
    public void Instant(int x, int y, Color appliedColor)
    {
        instantFill.Fill(screen.pixels, screen.MainTex.Width, screen.MainTex.Height, x, y, appliedColor, dirtyRows);
        Upload();
        // Highlighting turns regions grey or white; only a colour is progress worth saving.
        if (appliedColor.r != appliedColor.g || appliedColor.g != appliedColor.b)
        {
            screen.Saver.MarkChanged();
            Journal(x, y, appliedColor);
        }
    }

    /// <summary>A fill in a colour is a stroke of the picture's journal, for its replay.</summary>
    private static void Journal(int x, int y, Color appliedColor) =>
        PaintingJournal.Of(World.Current).Record(JournalKind.Regions, PaintingController.currentlySelectedImage, x, y, CanvasPixels.BytesOf(appliedColor));

    /// <summary>
    /// Instant fills inside <paramref name="fills"/> reach the canvas texture in one upload at its end: a palette
    /// press that highlights ninety regions copies and uploads once, not ninety times.
    /// </summary>
    public void WithOneUpload(Action fills)
    {
        heldUploads++;
        try
        {
            fills();
        }
        finally
        {
            heldUploads--;
            Upload();
        }
    }

    /// <summary>Writes one pixel of the buffer; <paramref name="pixel"/> is the offset of its first byte.</summary>
    public void DrawPoint(int pixel, Color appliedColor)
    {
        MemoryMarshal.Write(screen.pixels.AsSpan(pixel, 4), CanvasPixels.Pack(appliedColor));
        dirtyRows.Add(pixel / (screen.MainTex.Width * 4));
    }

    /// <summary>The buffer has just been read from the canvas texture: no row of it differs.</summary>
    public void BufferTaken() => dirtyRows.Clear();

    /// <summary>
    /// Gives the canvas texture the buffer's pixels and applies it. Only the rows written since the last upload
    /// can differ, so only they are copied: a palette press that highlights sixty regions copies sixty small
    /// blocks instead of sixty whole pictures.
    /// </summary>
    private void Upload()
    {
        if (heldUploads > 0)
            return;
        Texture2D canvas = screen.MainTex;
        if (dirtyRows.IsEmpty)
        {
            canvas.Apply();
            return;
        }

        int rowBytes = canvas.Width * 4;
        int start = dirtyRows.Low * rowBytes;
        screen.pixels.AsSpan(start, (dirtyRows.High - dirtyRows.Low + 1) * rowBytes).CopyTo(canvas.RawData[start..]);
        canvas.ApplyRows(dirtyRows.Low, dirtyRows.High);
        dirtyRows.Clear();
    }
}
