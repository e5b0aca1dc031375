namespace Quiltwise.Tests;

/// <summary>The game's packed assets in the repository, for fixtures that lay their own pictures beside its interface art.</summary>
internal static class GameAssetFolder
{
    public static string Path
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(System.IO.Path.Combine(dir.FullName, "Quiltwise.sln")))
                {
                    return System.IO.Path.Combine(dir.FullName, "assets");
                }
            }

            throw new DirectoryNotFoundException("No Quiltwise.sln above the test folder.");
        }
    }
}
