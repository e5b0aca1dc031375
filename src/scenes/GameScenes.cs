/*
 * Pairs each scene name with a factory lambda, so registering constructs no scene builder; that
 * happens only when a lambda is invoked.
 */
using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.Scenes;

/// <summary>Registers every scene of the game under its name.</summary>
public static class GameScenes
{
    public static void Register(SceneDirector scenes)
    {
        // Each call of a factory returns a new instance, so fields set on one builder do not carry
        // over to the next.
        scenes.Register(SceneNames.LoadingScene, () => new LoadingSceneBuilder());
        scenes.Register(SceneNames.Gallery, () => new GallerySceneBuilder());
        scenes.Register(SceneNames.View, () => new ViewSceneBuilder());
        scenes.Register(SceneNames.Showcase, () => new ShowcaseScene());
        scenes.Register(SceneNames.Painting, () => new PaintingSceneBuilder());
        scenes.Register(SceneNames.QuiltBoard, () => new QuiltBoardSceneBuilder());
        scenes.Register(SceneNames.Reveal, () => new RevealSceneBuilder());
        scenes.Register(SceneNames.PixelArt, () => new PixelArtSceneBuilder());
    }
}
