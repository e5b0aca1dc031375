using Quiltwise.Engine;
using Quiltwise.Platform;

namespace Quiltwise.Core;

/// <summary>
/// How each picture was painted, stroke by stroke, for its replay: one file per picture in the data folder that
/// only ever grows (a restart deletes it). The frame thread encodes the few bytes of a stroke and hands the append
/// to the save writer, behind the saves before it, so a restart's deletion and the strokes after it stay in order
/// and the game ending waits for them like for any save.
/// </summary>
public sealed class PaintingJournal
{
    private readonly World world;
    private readonly Dictionary<(JournalKind, int), long> lastStroke = new();
    private readonly HashSet<string> failing = new(StringComparer.Ordinal);

    private PaintingJournal(World world) => this.world = world;

    /// <summary>The journal of <paramref name="world"/>'s pictures.</summary>
    public static PaintingJournal Of(World world) => world.Services.GetOrAdd(() => new PaintingJournal(world));

    public static string FileOf(JournalKind kind, int picture) => kind switch
    {
        JournalKind.Regions => DataPaths.Journal(picture),
        _ => DataPaths.PixelJournal(picture),
    };

    /// <summary>A stroke of <paramref name="picture"/>: a fill from pixel (x, y), or the cell (x, y), in <paramref name="colour"/>.</summary>
    public void Record(JournalKind kind, int picture, int x, int y, Color32 colour)
    {
        long now = world.Services.Clock.GetTimestamp();
        float gap = lastStroke.TryGetValue((kind, picture), out long before)
            ? (float)world.Services.Clock.GetElapsedTime(before, now).TotalSeconds
            : JournalEntry.UnknownGap;
        lastStroke[(kind, picture)] = now;
        byte[] record = JournalRecords.Encode(new JournalEntry(x, y, colour, gap));
        if (world.Services.DataIfOpen is { } folder)
            SaveWriter.Of(world).Run(() => Append(folder, kind, picture, record));
    }

    /// <summary>The picture starts again from blank: its strokes go, behind those still being written.</summary>
    public void Clear(JournalKind kind, int picture)
    {
        lastStroke.Remove((kind, picture));
        if (world.Services.DataIfOpen is { } folder)
        {
            SaveWriter.Of(world).Run(() =>
            {
                folder.Delete(FileOf(kind, picture));
                return true;
            });
        }
    }

    /// <summary>The strokes of <paramref name="picture"/>, read once every stroke handed in before is written.</summary>
    public Task<List<JournalEntry>> ReadAsync(JournalKind kind, int picture)
    {
        DataFolder? folder = world.Services.DataIfOpen;
        return SaveWriter.Of(world).Run(() => folder is null ? [] : Read(folder, kind, picture));
    }

    /// <summary>
    /// Every stroke of the picture's journal that reads whole, in order; none when there is no journal. Damaged
    /// bytes (a record torn by a kill, a flipped byte) are skipped with one log line.
    /// </summary>
    public static List<JournalEntry> Read(DataFolder folder, JournalKind kind, int picture)
    {
        string file = FileOf(kind, picture);
        if (folder.TryReadAllBytes(file) is not { } bytes)
            return [];
        List<JournalEntry> entries = JournalRecords.Decode(bytes, out int skipped);
        if (skipped > 0)
            Log.Write($"The journal {folder.FullPath(file)} has {skipped} damaged bytes; its {entries.Count} whole strokes are kept.");
        return entries;
    }

    private bool Append(DataFolder folder, JournalKind kind, int picture, byte[] record)
    {
        string file = FileOf(kind, picture);
        string folderName = file[..file.IndexOf('/')];
        try
        {
            if (!folder.CreateFolder(folderName))
                return false;
            using (var stream = new FileStream(folder.FullPath(file), FileMode.Append, FileAccess.Write, FileShare.Read))
                stream.Write(record);
            lock (failing)
                failing.Remove(file);
            return true;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            bool first;
            lock (failing)
                first = failing.Add(file);
            // One line per run of failures: the replay then shows the strokes it has.
            if (first)
                Log.Write($"The journal {folder.FullPath(file)} cannot be written: {fault.Message}");
            return false;
        }
    }
}
