using System.Globalization;

namespace Quiltwise.Engine;

/// <summary>
/// The note a preference store leaves beside its file ("prefs.db-closed") when it closes it cleanly: the day of the
/// last integrity check, and the file's length and last write time as closing left them. Opening takes the note
/// away, so after a run that ended without closing the store (killed, crashed, powered off) there is none; nor does
/// a note describe a file that anything wrote since. Either way the next open checks the file; otherwise it checks
/// once a day.
/// </summary>
internal sealed record CleanClose(DateOnly CheckedOn, long Length, long WrittenTicks)
{
    public const string Suffix = "-closed";

    private const string DayFormat = "yyyy-MM-dd";

    /// <summary>The day of the last check that the note beside <paramref name="storePath"/> records, if it still describes the file.</summary>
    public static DateOnly? LastCheck(string storePath)
    {
        try
        {
            return Read(storePath) is { } note && note == Of(storePath, note.CheckedOn) ? note.CheckedOn : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Takes the note away: from now on the file may change. False when it cannot be removed.</summary>
    public static bool Take(string storePath)
    {
        try
        {
            File.Delete(storePath + Suffix);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Leaves the note for the file as it is now; a note that cannot be written only costs the next open a check.</summary>
    public static void Leave(string storePath, DateOnly checkedOn)
    {
        try
        {
            CleanClose note = Of(storePath, checkedOn);
            File.WriteAllText(storePath + Suffix, string.Create(CultureInfo.InvariantCulture,
                $"{note.CheckedOn.ToString(DayFormat, CultureInfo.InvariantCulture)} {note.Length} {note.WrittenTicks}\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Preference store {storePath}: no note of its clean close could be left ({e.Message}), so the next launch checks it");
        }
    }

    private static CleanClose Of(string storePath, DateOnly checkedOn)
    {
        var file = new FileInfo(storePath);
        return new CleanClose(checkedOn, file.Length, file.LastWriteTimeUtc.Ticks);
    }

    private static CleanClose? Read(string storePath)
    {
        if (!File.Exists(storePath + Suffix) || !File.Exists(storePath)) return null;
        string[] fields = File.ReadAllText(storePath + Suffix).TrimEnd('\n').Split(' ');
        return fields.Length == 3
            && DateOnly.TryParseExact(fields[0], DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateOnly day)
            && long.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out long length)
            && long.TryParse(fields[2], NumberStyles.None, CultureInfo.InvariantCulture, out long ticks)
                ? new CleanClose(day, length, ticks)
                : null;
    }
}
