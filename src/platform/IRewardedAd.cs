namespace Quiltwise.Platform;

/// <summary>
/// One rewarded video of the network. Both notices arrive on the thread that runs the scenes, because their
/// listeners change screen objects; what the network says about its own reward is not passed on.
/// </summary>
public interface IRewardedAd
{
    /// <summary>The player watched enough to earn the reward.</summary>
    event Action? UserEarnedReward;

    /// <summary>The video left the screen, watched or not.</summary>
    event Action? Closed;

    /// <summary>Starts loading with a plain request: no targeting, no keywords, no extras.</summary>
    void Load();

    bool IsLoaded { get; }

    /// <summary>Plays the loaded video over the whole screen.</summary>
    void Show();
}
