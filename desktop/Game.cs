using Quiltwise.Desktop.Platform;
using Quiltwise.Engine;
using Quiltwise.Painting;
using Quiltwise.Platform;

namespace Quiltwise.Desktop;

/// <summary>What the desktop build puts together before the first frame: content, scenes and the start scene.</summary>
internal static class Game
{
    public static string StartScene => ShowcaseScene.Name;

    public static void Configure(World world, GameHome home, CommandLine options)
    {
        AssetStore.Current = new AssetStore(AssetStore.DefaultRootFolder);
        GameScenes.Register(world.Scenes);
        PlatformServices.Browser = new DesktopBrowser();
        PlatformServices.PhotoGallery = new DesktopPhotoGallery(DesktopPhotoGallery.DefaultFolder());
        if (options.Picture is { } picture)
        {
            PaintingController.currentlySelectedImage = picture;
        }
    }
}
