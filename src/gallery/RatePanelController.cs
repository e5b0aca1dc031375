using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.Gallery;

/// <summary>
/// Shows the rating panel (child 0) after a delay, and again after every close, until the player has used any
/// rate action. The delay grows by 200 seconds after a close while it is below 420. The object lives for the whole
/// run; <see cref="time"/> starts from its scene value at every launch.
/// </summary>
public sealed class RatePanelController : Behaviour
{

    private const float GrowthLimit = 420f;
    private const float Growth = 200f;

    /// <summary>Seconds of game time before the next appearance.</summary>
    public float time = 300f;

    /// <summary>
    /// The Esc key of the close button. The panel is drawn above every screen, so while it shows its key is armed
    /// anew every frame: a screen built under it, or a panel opening there, would otherwise take Esc from it.
    /// </summary>
    public Behaviour? CloseKey;

    private GameObject Panel => Transform.GetChild(0).GameObject;

    /// <summary>Shows the panel and watches for it to be closed.</summary>
    public void RatePanelAppear()
    {
        Panel.SetActive(true);
        StartTask(Wait());
    }

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(GameObject);
        ScheduleUnlessRated();
    }

    private IEnumerator<Engine.Wait?> Wait()
    {
        while (Panel.ActiveSelf)
        {
            ArmCloseKey();
            yield return Engine.Wait.EndOfFrame;
        }

        if (time < GrowthLimit)
        {
            time += Growth;
        }

        ScheduleUnlessRated();
    }

    private void ArmCloseKey()
    {
        if (CloseKey is not { Enabled: true })
            return;
        CloseKey.Enabled = false;
        CloseKey.Enabled = true;
    }

    /// <summary>Whether the player has rated is asked now, not when the delay runs out.</summary>
    private void ScheduleUnlessRated()
    {
        if (!PlayerProgress.IsRated)
        {
            Invoke(RatePanelAppear, time);
        }
    }
}
