namespace Quiltwise.Tests;

/// <summary>The repository the tests run from, and the game's packed assets in it, for fixtures that lay their own
/// pictures beside its interface art.</summary>
internal static class GameAssetFolder
{
    public static string Path => System.IO.Path.Combine(RepositoryRoot, "assets");

    public static string RepositoryRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(System.IO.Path.Combine(dir.FullName, "Quiltwise.sln")))
                {
                    return dir.FullName;
                }
            }

            throw new DirectoryNotFoundException("No Quiltwise.sln above the test folder.");
        }
    }
}
