using Quiltwise.Platform;

namespace Quiltwise.Tests.Services;

/// <summary>The video network of the tests: every ad it makes is kept, and a test decides when each loads and what it reports.</summary>
internal sealed class ScriptedAds : IRewardedVideoAds
{
    public const string TestUnit = "test-unit/rewarded";

    public List<string> Initialized { get; } = new();

    public List<ScriptedAd> Created { get; } = new();

    /// <summary>Whether a new ad reports itself loaded as soon as it is asked to load.</summary>
    public bool LoadAtOnce { get; set; } = true;

    public ScriptedAd Current => Created[^1];

    public string TestRewardedVideoUnitId => TestUnit;

    public void Initialize(string appId) => Initialized.Add(appId);

    public IRewardedAd CreateRewardedAd(string adUnitId)
    {
        var ad = new ScriptedAd(adUnitId, this);
        Created.Add(ad);
        return ad;
    }
}

internal sealed class ScriptedAd(string unit, ScriptedAds network) : IRewardedAd
{
    public string Unit { get; } = unit;

    public int Loads { get; private set; }

    public int Shows { get; private set; }

    public bool IsLoaded { get; set; }

    public event Action? UserEarnedReward;

    public event Action? Closed;

    public void Load()
    {
        Loads++;
        IsLoaded = network.LoadAtOnce;
    }

    public void Show()
    {
        Shows++;
        IsLoaded = false;
    }

    public void Earn() => UserEarnedReward?.Invoke();

    public void Close() => Closed?.Invoke();

    /// <summary>Watched to the end: the reward, then the close.</summary>
    public void Watch()
    {
        Earn();
        Close();
    }
}
