using Quiltwise.Engine;

namespace Quiltwise;

/// <summary>Every scene of the game, by the name the scene loader asks for.</summary>
public static class GameScenes
{
    /// <summary>The start-up scene: the loader, the picture library and the rating panel, made once per run.</summary>
    public const string LoadingScene = "LoadingScene";

    /// <summary>The gallery, the game's home screen.</summary>
    public const string Gallery = "MyScene";

    public const string Painting = PaintingSceneBuilder.Name;

    /// <summary>The pixel-art painting screen.</summary>
    public const string PixelArt = PixelArtSceneBuilder.Name;

    /// <summary>The viewer of a finished picture.</summary>
    public const string View = "View";

    public static void Register(SceneDirector scenes)
    {
        scenes.Register(LoadingScene, () => new LoadingSceneBuilder());
        scenes.Register(Gallery, () => new GallerySceneBuilder());
        scenes.Register(View, () => new ViewSceneBuilder());
        scenes.Register(ShowcaseScene.Name, () => new ShowcaseScene());
        scenes.Register(PaintingSceneBuilder.Name, () => new PaintingSceneBuilder());
        scenes.Register(QuiltBoardSceneBuilder.Name, () => new QuiltBoardSceneBuilder());
        scenes.Register(RevealSceneBuilder.Name, () => new RevealSceneBuilder());
        scenes.Register(PixelArtSceneBuilder.Name, () => new PixelArtSceneBuilder());
    }
}
