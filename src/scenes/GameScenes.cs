using Quiltwise.Engine;

namespace Quiltwise;

/// <summary>Every scene of the game, by name.</summary>
public static class GameScenes
{
    public static void Register(SceneDirector scenes)
    {
        scenes.Register(ShowcaseScene.Name, () => new ShowcaseScene());
        scenes.Register(PaintingSceneBuilder.Name, () => new PaintingSceneBuilder());
    }
}
