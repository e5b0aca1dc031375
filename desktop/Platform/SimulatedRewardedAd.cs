using Quiltwise.Engine;
using Quiltwise.Platform;

namespace Quiltwise.Desktop.Platform;

/// <summary>
/// One simulated video: loaded a second of game time after <see cref="Load"/>, shown once. Its notices come from
/// the overlay's frame calls, so they arrive on the scene thread like a real network's must.
/// </summary>
internal sealed class SimulatedRewardedAd : IRewardedAd
{
    public const float LoadSeconds = 1f;

    private readonly bool neverLoad;
    private float? loadedAt;
    private bool shown;

    public SimulatedRewardedAd(bool neverLoad)
    {
        this.neverLoad = neverLoad;
    }

    public event Action? UserEarnedReward;

    public event Action? Closed;

    public bool IsLoaded => loadedAt is { } at && !shown && Time.GameTime >= at;

    public void Load()
    {
        if (neverLoad)
        {
            Log.Write("The simulated video network serves no videos (--ads=never)");
            return;
        }

        loadedAt = Time.GameTime + LoadSeconds;
    }

    public void Show()
    {
        if (!IsLoaded)
        {
            return;
        }

        shown = true;
        VideoOverlay.Play(() => UserEarnedReward?.Invoke(), () => Closed?.Invoke());
    }
}
