using Quiltwise.Engine;

namespace Quiltwise.Scenes;

/// <summary>Every scene of the game, by the name the scene loader asks for.</summary>
public static class GameScenes
{
    public const string Painting = "Painting";

    public static void Register(SceneDirector scenes)
    {
        scenes.Register(Painting, () => new PaintingSceneBuilder());
    }
}
