using Quiltwise.Engine;
using Quiltwise.Services;

namespace Quiltwise.Scenes;

/// <summary>The object of the reward and analytics service, made in the start-up scene with its dialog template and ad settings.</summary>
public static class RewardServiceBuilder
{
    public const string AppId = "quiltwise-desktop~app";
    public const string RewardedVideoId = "quiltwise-desktop/rewarded";

    public static AdsManager Build()
    {
        var service = new GameObject("AdsManager").AddComponent<AdsManager>();
        service.dialogBox = DialogBoxTemplate.Create();
        service.AppId = AppId;
        service.RewardedVideoId = RewardedVideoId;
        return service;
    }

    /// <summary>For a scene opened on its own (during development): the service the start-up scene would have made.</summary>
    public static void BuildUnlessRunning()
    {
        if (AdsManager.Instance is null || AdsManager.Instance.IsDestroyed)
            Build();
    }
}
