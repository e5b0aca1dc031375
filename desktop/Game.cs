using Quiltwise.Engine;

namespace Quiltwise.Desktop;

/// <summary>What the desktop build puts together before the first frame: content, scenes and the start scene.</summary>
internal static class Game
{
    public static string StartScene => ShowcaseScene.Name;

    public static void Configure(World world, GameHome home, CommandLine options)
    {
        AssetStore.Current = new AssetStore(AssetStore.DefaultRootFolder);
        GameScenes.Register(world.Scenes);
    }
}
