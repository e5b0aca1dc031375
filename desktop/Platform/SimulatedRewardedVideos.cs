using Quiltwise.Platform;

namespace Quiltwise.Desktop.Platform;

/// <summary>
/// The desktop's stand-in for a rewarded-video network: every video loads about a second after it is asked
/// for and plays as an overlay the game draws. With <c>--ads=never</c> no video ever loads.
/// </summary>
internal sealed class SimulatedRewardedVideos : IRewardedVideoAds
{
    private readonly bool neverLoad;

    public SimulatedRewardedVideos(bool neverLoad)
    {
        this.neverLoad = neverLoad;
    }

    public string TestRewardedVideoUnitId => "quiltwise-simulated/test-rewarded";

    public void Initialize(string appId) => Engine.Log.Write("Simulated video network ready for " + appId);

    public IRewardedAd CreateRewardedAd(string adUnitId) => new SimulatedRewardedAd(neverLoad);
}
