using Quiltwise.Engine;

namespace Quiltwise.Tests.Storage;

public sealed class GameHomeTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose()
    {
        PrefStore.Current?.Dispose();
        DataFolder.Current = null;
        Log.FilePath = null;
        temp.Dispose();
    }

    // Values are relative to the test's temporary folder; null leaves the variable unset.
    [Theory]
    [InlineData("option", "env", "xdg", "user", "option")]
    [InlineData(null, "env", "xdg", "user", "env")]
    [InlineData(null, null, "xdg", "user", "xdg/quiltwise")]
    [InlineData(null, null, null, "user", "user/.local/share/quiltwise")]
    [InlineData("", "", "xdg", "user", "xdg/quiltwise")]
    [InlineData(null, null, "", "user", "user/.local/share/quiltwise")]
    public void HomeComesFromTheOptionThenTheEnvironmentThenTheUsersDataFolder(
        string? option, string? quiltwiseHome, string? xdgDataHome, string? userHome, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            ["QUILTWISE_HOME"] = InTemp(quiltwiseHome),
            ["XDG_DATA_HOME"] = InTemp(xdgDataHome),
            ["HOME"] = InTemp(userHome),
        };

        GameHome home = GameHome.Resolve(InTemp(option), name => environment.GetValueOrDefault(name));

        Assert.Equal(temp.PathOf(expected), home.Root);
        Assert.True(Directory.Exists(home.Root));
    }

    private string? InTemp(string? value) => string.IsNullOrEmpty(value) ? value : temp.PathOf(value);

    [Fact]
    public void RelativeXdgDataHomeIsIgnored()
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = "relative/data", ["HOME"] = temp.Root };

        GameHome home = GameHome.Resolve(null, name => environment.GetValueOrDefault(name));

        Assert.Equal(temp.PathOf(".local/share/quiltwise"), home.Root);
    }

    [Fact]
    public void OpenPutsTheLogTheDataFolderAndTheStoreInTheHome()
    {
        var home = new GameHome(temp.PathOf("home"));
        File.WriteAllText(home.PrefsPath, "this is not a database");

        home.Open();

        Assert.Equal(home.PrefsPath, PrefStore.Current!.Path);
        Assert.Equal(temp.PathOf("home/data"), DataFolder.Current!.Root);
        Assert.True(Directory.Exists(DataFolder.Current.Root));
        // The damaged store was reported into the home's own log.
        string line = Assert.Single(File.ReadAllLines(temp.PathOf("home/log.txt")));
        Assert.Contains("prefs.db", line);
        Assert.Equal(temp.PathOf("home/analytics.jsonl"), home.AnalyticsPath);
    }
}
