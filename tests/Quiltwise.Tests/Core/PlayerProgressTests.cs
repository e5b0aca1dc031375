/*
 * Tests PlayerProgress against a real preference store in a temporary folder. PlayerProgress is
 * static and finds its store through World.Current, so the constructor opens one there before each
 * test and Dispose closes it. Store reads and writes the raw values behind PlayerProgress, which
 * lets a test check the exact keys and kinds or plant bad values. Reopen plays a restart of the
 * game: what is read after it comes from the file.
 */
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Tests.Storage;

namespace Quiltwise.Tests.Core;

public sealed class PlayerProgressTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly World world = new();

    public PlayerProgressTests() => Reopen();

    public void Dispose()
    {
        // The store is closed before its folder is deleted, since an open file can block the
        // deletion. It may be null here, as one test leaves no store behind.
        World.Current.Services.PrefsIfOpen?.Dispose();
        temp.Dispose();
    }

    /// <summary>
    /// Looked up at each use, because Reopen puts a new store in place and a kept reference would
    /// be to a disposed one.
    /// </summary>
    private static PrefStore Store => World.Current.Services.Prefs;

    private void Reopen()
    {
        World.Current.Services.PrefsIfOpen?.Dispose();
        // The path stays the same, so the new store finds what the last one wrote.
        World.Current.Services.PrefsIfOpen = PrefStore.Open(temp.PathOf("prefs.db"));
    }

    [Fact]
    public void FreshStoreStartsANewPlayer()
    {
        Assert.Equal(8, PlayerProgress.NumberOfBombs);
        Assert.Equal(20f, PlayerProgress.NumberOfColor);
        Assert.Equal(20, PlayerProgress.NumberOfHint);
        Assert.Equal(0, PlayerProgress.LastIndex);
        Assert.Equal(0, PlayerProgress.AppearenceTime);
        Assert.False(PlayerProgress.IsPictureCompleted(3));
        Assert.False(PlayerProgress.IsCellPainted(0, 12, 7));
        Assert.False(PlayerProgress.IsRated);
        Assert.False(PlayerProgress.IsRateUsPressed);
    }

    [Fact]
    public void CountersAreStoredUnderTheirKeysWithTheirKindsAndSurviveARestart()
    {
        PlayerProgress.NumberOfBombs = 3;
        PlayerProgress.NumberOfColor = 8f;
        PlayerProgress.NumberOfHint = 0;
        PlayerProgress.LastIndex = 2;
        PlayerProgress.AppearenceTime = 1;
        Reopen();

        // The raw reads ask for the stored kind, int or float. The fallback of -1 tells a stored 0
        // hints from a missing key.
        Assert.Equal(3, Store.GetInt("NumberOfBombs"));
        Assert.Equal(8f, Store.GetFloat("NumberOfColor", -1f));
        Assert.Equal(0, Store.GetInt("NumberOfHint", -1));
        Assert.Equal(2, Store.GetInt("LastIndex"));
        Assert.Equal(1, Store.GetInt("AppearenceTime"));
        Assert.Equal(3, PlayerProgress.NumberOfBombs);
        Assert.Equal(8f, PlayerProgress.NumberOfColor);
    }

    [Fact]
    public void RestartingAFinishedPictureKeepsItsKeyEmptyAndNotFinished()
    {
        PlayerProgress.MarkPictureCompleted(3);
        Assert.Equal("true", Store.GetString("ImageNumber3IsCompleted?"));
        Assert.True(PlayerProgress.IsPictureCompleted(3));

        PlayerProgress.ClearPictureCompleted(3);
        Reopen();

        Assert.True(Store.HasKey("ImageNumber3IsCompleted?"));
        // Clearing writes an empty text and leaves the key in place; a removed key would give
        // "absent".
        Assert.Equal("", Store.GetString("ImageNumber3IsCompleted?", "absent"));
        Assert.False(PlayerProgress.IsPictureCompleted(3));
    }

    [Fact]
    public void PaintedCellIsDoneUnderItsOwnKeyOnly()
    {
        PlayerProgress.MarkCellPainted(1, 10, 2);

        Assert.Equal("Done", Store.GetString("1,(10,2)"));
        Assert.True(PlayerProgress.IsCellPainted(1, 10, 2));
        // Picture 11, cell (0,2) has the same digits in the same order as picture 1, cell (10,2),
        // so a key that ran them together would mix the two up.
        Assert.False(PlayerProgress.IsCellPainted(11, 0, 2));
        Assert.False(PlayerProgress.IsCellPainted(1, 1, 2));
    }

    // What other screens, older builds or a hand-edited store may have left under a key.
    [Theory]
    [InlineData("completed", "true", true)]
    [InlineData("completed", "True", false)]
    [InlineData("completed", "", false)]
    [InlineData("cell", "Done", true)]
    [InlineData("cell", "x", true)]
    [InlineData("cell", "", false)]
    [InlineData("rated", "true", true)]
    [InlineData("rated", "false", false)]
    [InlineData("rate us", "true", true)]
    [InlineData("rate us", "false", false)]
    [InlineData("rate us", "yes", false)]
    public void StoredTextIsReadTheWayTheScreensExpect(string flag, string stored, bool expected)
    {
        (string key, Func<bool> read) = flag switch
        {
            "completed" => (ProgressKeys.PictureCompleted(5), () => PlayerProgress.IsPictureCompleted(5)),
            "cell" => (ProgressKeys.Cell(0, 12, 7), () => PlayerProgress.IsCellPainted(0, 12, 7)),
            "rated" => (ProgressKeys.Rated, () => PlayerProgress.IsRated),
            _ => (ProgressKeys.RateUsPressed, (Func<bool>)(() => PlayerProgress.IsRateUsPressed)),
        };
        // Written past PlayerProgress, to plant text its own methods may not write. A cell counts
        // as painted with any text but the empty one, while the other flags need exactly "true",
        // in small letters.
        Store.SetString(key, stored);

        Assert.Equal(expected, read());
    }

    // A stored value of the wrong kind or out of range, what it reads as, and a good value written over it.
    public static TheoryData<string, Action<PrefStore>, object, Action> Unusable => new()
    {
        { "NumberOfBombs", s => s.SetString("NumberOfBombs", "eight"), 8, () => PlayerProgress.NumberOfBombs = 2 },
        { "NumberOfBombs", s => s.SetInt("NumberOfBombs", -1), 8, () => PlayerProgress.NumberOfBombs = 2 },
        { "NumberOfBombs", s => s.SetFloat("NumberOfBombs", 3f), 8, () => PlayerProgress.NumberOfBombs = 2 },
        { "NumberOfHint", s => s.SetInt("NumberOfHint", int.MinValue), 20, () => PlayerProgress.NumberOfHint = 2 },
        { "NumberOfColor", s => s.SetInt("NumberOfColor", 6), 20f, () => PlayerProgress.NumberOfColor = 2f },
        { "NumberOfColor", s => s.SetFloat("NumberOfColor", -2f), 20f, () => PlayerProgress.NumberOfColor = 2f },
        { "NumberOfColor", s => s.SetFloat("NumberOfColor", 7f), 20f, () => PlayerProgress.NumberOfColor = 2f },
        { "NumberOfColor", s => s.SetFloat("NumberOfColor", 22f), 20f, () => PlayerProgress.NumberOfColor = 2f },
        { "NumberOfColor", s => s.SetFloat("NumberOfColor", float.NaN), 20f, () => PlayerProgress.NumberOfColor = 2f },
        { "LastIndex", s => s.SetString("LastIndex", "2"), 0, () => PlayerProgress.LastIndex = 2 },
        { "LastIndex", s => s.SetFloat("LastIndex", 2f), 0, () => PlayerProgress.LastIndex = 2 },
        { "ImageNumber0IsCompleted?", s => s.SetInt("ImageNumber0IsCompleted?", 1), false, () => PlayerProgress.MarkPictureCompleted(0) },
        { "Rated", s => s.SetFloat("Rated", 1f), false, PlayerProgress.MarkRated },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void UnusableStoredValueReadsAsItsDefaultWithOneLogLineUntilAWriteReplacesIt(
        string key, Action<PrefStore> store, object expected, Action write)
    {
        // Plants the bad value and reopens, so it is met as it would be at the next start. A
        // number can be unusable inside its range too: 7 is refused for NumberOfColor, though 2
        // and 8 are kept.
        store(Store);
        Reopen();
        using var log = new LogCapture();

        Assert.Equal(expected, Read(key));
        // The second read must give the default again without a second log line.
        Assert.Equal(expected, Read(key));
        Assert.Contains($"\"{key}\"", Assert.Single(log.Lines));

        write();
        Reopen();
        // Each write uses a value other than the default, so a difference proves that the new
        // value was read. The log still holds only the line from before the write.
        Assert.NotEqual(expected, Read(key));
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// Returns the value boxed, so the comparison also checks its type: 20 and 20f are not equal.
    /// LastIndex goes through LastIndexIn with ten rows, which leaves room for the 2 written later.
    /// </summary>
    private static object Read(string key) => key switch
    {
        "NumberOfBombs" => PlayerProgress.NumberOfBombs,
        "NumberOfHint" => PlayerProgress.NumberOfHint,
        "NumberOfColor" => PlayerProgress.NumberOfColor,
        "LastIndex" => PlayerProgress.LastIndexIn(10),
        "Rated" => PlayerProgress.IsRated,
        _ => PlayerProgress.IsPictureCompleted(0),
    };

    // The ends of each range are values a player reaches: an empty tool, an empty box, the first and last rows.
    [Fact]
    public void ValuesAtTheEndsOfTheirRangesAreKept()
    {
        using var log = new LogCapture();
        PlayerProgress.NumberOfBombs = 0;
        PlayerProgress.NumberOfHint = 0;
        PlayerProgress.NumberOfColor = 0f;
        // Zero must come back as zero and not be taken for a missing value, which would read as 8,
        // 20 and 20f.
        Assert.Equal((0, 0, 0f), (PlayerProgress.NumberOfBombs, PlayerProgress.NumberOfHint, PlayerProgress.NumberOfColor));
        PlayerProgress.NumberOfColor = 20f;
        Assert.Equal(20f, PlayerProgress.NumberOfColor);
        PlayerProgress.LastIndex = 9;
        // With ten rows the last index is 9, so this is the highest that needs no correction.
        Assert.Equal(9, PlayerProgress.LastIndexIn(10));
        PlayerProgress.LastIndex = 0;
        Assert.Equal(0, PlayerProgress.LastIndexIn(10));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData(-1, 10, 0)]
    [InlineData(10, 10, 9)]
    [InlineData(500, 10, 9)]
    [InlineData(3, 0, 3)]
    public void RowOutsideTheGalleryIsLoggedAndShownAsTheNearestEnd(int stored, int rows, int shown)
    {
        using var log = new LogCapture();
        PlayerProgress.LastIndex = stored;

        // With ten rows, -1 becomes 0 and 500 becomes 9. With no rows there is no end to move to,
        // and the stored 3 comes back as it is.
        Assert.Equal(shown, PlayerProgress.LastIndexIn(rows));
        // A log line is expected only when the row had to be moved.
        Assert.Equal(stored == shown ? 0 : 1, log.Lines.Count);
    }

    [Fact]
    public void MarkingRateActionsWritesTrue()
    {
        PlayerProgress.MarkRated();
        PlayerProgress.MarkRateUsPressed();

        Assert.Equal("true", Store.GetString("Rated"));
        Assert.Equal("true", Store.GetString("RateUsPressed"));
    }

    [Fact]
    public void ProgressWithoutAnOpenStoreSaysWhy()
    {
        // Closed by hand first: once the reference is null, Dispose can't reach this store any
        // more and its file would stay open.
        World.Current.Services.Prefs.Dispose();
        World.Current.Services.PrefsIfOpen = null;

        var error = Assert.Throws<InvalidOperationException>(() => PlayerProgress.NumberOfBombs);
        Assert.Contains("preference store", error.Message);
    }
}
