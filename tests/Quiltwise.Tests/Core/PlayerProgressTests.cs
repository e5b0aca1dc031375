using Quiltwise.Engine;
using Quiltwise.Tests.Storage;

namespace Quiltwise.Tests.Core;

public sealed class PlayerProgressTests : IDisposable
{
    private readonly TempFolder temp = new();

    public PlayerProgressTests() => Reopen();

    public void Dispose()
    {
        PrefStore.Current?.Dispose();
        temp.Dispose();
    }

    private static PrefStore Store => PrefStore.Current!;

    private void Reopen()
    {
        PrefStore.Current?.Dispose();
        PrefStore.Current = PrefStore.Open(temp.PathOf("prefs.db"));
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
        Assert.Equal("", Store.GetString("ImageNumber3IsCompleted?", "absent"));
        Assert.False(PlayerProgress.IsPictureCompleted(3));
    }

    [Fact]
    public void PaintedCellIsDoneUnderItsOwnKeyOnly()
    {
        PlayerProgress.MarkCellPainted(1, 10, 2);

        Assert.Equal("Done", Store.GetString("1,(10,2)"));
        Assert.True(PlayerProgress.IsCellPainted(1, 10, 2));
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
        Store.SetString(key, stored);

        Assert.Equal(expected, read());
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
        PrefStore.Current!.Dispose();

        var error = Assert.Throws<InvalidOperationException>(() => PlayerProgress.NumberOfBombs);
        Assert.Contains("PrefStore.Current", error.Message);
    }
}
