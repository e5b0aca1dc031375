namespace Quiltwise.Engine;

/// <summary>
/// A component that must act before the game ends: the host calls it once, on the scene thread, when the window
/// is closed or the process is asked to stop, after the last frame and before anything is torn down.
/// </summary>
public interface IApplicationQuitListener
{
    void OnApplicationQuit();
}
