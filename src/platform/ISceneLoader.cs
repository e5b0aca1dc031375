namespace Quiltwise.Platform;

/// <summary>The scene loader as the screens see it: every change of scene goes through it.</summary>
public interface ISceneLoader
{
    /// <summary>Loads the named scene behind the loading overlay.</summary>
    void LoadLevel(string sceneName);
}
