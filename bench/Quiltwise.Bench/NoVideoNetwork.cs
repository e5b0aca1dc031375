using Quiltwise.Platform;

namespace Quiltwise.Bench;

/// <summary>A video network whose videos never load: the painting screen's reward service needs one to start.</summary>
internal sealed class NoVideoNetwork : IRewardedVideoAds
{
    public string TestRewardedVideoUnitId => "bench/rewarded";

    public void Initialize(string appId)
    {
    }

    public IRewardedAd CreateRewardedAd(string adUnitId) => new NeverLoaded();

    private sealed class NeverLoaded : IRewardedAd
    {
        public event Action? UserEarnedReward { add { } remove { } }

        public event Action? Closed { add { } remove { } }

        public bool IsLoaded => false;

        public void Load()
        {
        }

        public void Show()
        {
        }
    }
}
