namespace Quiltwise.Platform;

/// <summary>The rewarded-video network as the reward service uses it: initialise once, then one ad object per request.</summary>
public interface IRewardedVideoAds
{
    /// <summary>The network's published unit id that always serves test videos.</summary>
    string TestRewardedVideoUnitId { get; }

    void Initialize(string appId);

    /// <summary>A fresh, unloaded rewarded ad for the unit.</summary>
    IRewardedAd CreateRewardedAd(string adUnitId);
}
