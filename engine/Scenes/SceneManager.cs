/*
 * Forwards to the current world's scene director, looked up on every call.
 */
namespace Quiltwise.Engine;

/// <summary>Scene changes of the current world.</summary>
public static class SceneManager
{
    public static string? ActiveScene => World.Current.Scenes.ActiveScene;

    /// <summary>
    /// An unregistered name throws here, not through the handle.
    /// </summary>
    public static SceneLoad LoadSceneAsync(string name) => World.Current.Scenes.LoadAsync(name);

    public static void LoadScene(string name) => World.Current.Scenes.Load(name);
}
