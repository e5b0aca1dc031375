using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Platform;

namespace Quiltwise.Services;

/// <summary>
/// The one reward and analytics service of the run: it shows rewarded videos, reports what the player earned to
/// the dialogs that listen, sends analytics events and creates every dialog box. It is made in the start-up scene
/// and lives for the whole run; a later copy destroys itself.
/// </summary>
public sealed class AdsManager : Behaviour
{
    private static ClassFields Fields => World.Current.Local<ClassFields>();

    public const string NotLoadedLine = "AdsLogs_RewardBasedVideoNotLoaded";
    public const string RateUsKind = "RateUs";

    /// <summary>Canvases sorted below this are never used for dialogs.</summary>
    private const int LowestDialogSortingOrder = -999;

    public static ref AdsManager? Instance => ref Fields.Instance;

    public ObjectTemplate dialogBox = null!;
    public Canvas? canvas;
    public string AppId = "";
    public string RewardedVideoId = "";
    public bool testMode;

    public event OnRewardedVideoResult? onRewardedVideoResult;

    public static ref bool canLoadMainMenu => ref Fields.canLoadMainMenu;

    public IRewardedAd? rewardBaseVideoAd;
    public RewardType rewardType;
    public float rewardAmount;

    // The video on screen whose reward has not been handed out yet: a network that reports the reward twice for
    // one showing must not pay twice.
    private IRewardedAd? unpaidShowing;

    protected override void Awake()
    {
        if (Instance is null || Instance.IsDestroyed)
        {
            GameObject.DontDestroyOnLoad(GameObject);
            Instance = this;
            return;
        }

        GameObject.Destroy(GameObject);
    }

    protected override void Start()
    {
        if (Instance != this)
            return;
        World.Services.Ads.Initialize(AppId);
        RequestRewardBasedVideo();
        canLoadMainMenu = true;
        Log.Write("Init Completed");
    }

    /// <summary>Shows the loaded video and remembers its reward; with none loaded, asks for the next one.</summary>
    public void ShowRewardedVideo(RewardType type, float amount)
    {
        if (rewardBaseVideoAd is { IsLoaded: true } ad)
        {
            rewardType = type;
            rewardAmount = amount;
            unpaidShowing = ad;
            ad.Show();
            return;
        }

        Log.Write(NotLoadedLine);
        RequestRewardBasedVideo();
    }

    public bool HasRewardedVideo() => rewardBaseVideoAd is { IsLoaded: true };

    public void SetEvent(string customEvent) => World.Services.Analytics.LogEvent(customEvent);

    public void SetCanvas(Canvas _canvas) => canvas = _canvas;

    public Canvas? GetCanvas() => canvas;

    /// <summary>Takes the last canvas the engine lists that is sorted at −999 or above; with none, keeps the one it had.</summary>
    public void FindCanvas()
    {
        foreach (Canvas candidate in World.ComponentsOf<Canvas>())
        {
            if (candidate.SortingOrder >= LowestDialogSortingOrder)
                canvas = candidate;
        }
    }

    /// <summary>Creates one dialog in the interface canvas; an empty positive label makes it close by itself.</summary>
    public void ShowDialogBox(string _dialogName, string _heading, string _description, string _positiveButtonName, string _negativeButtonName, Sprite? _displayImage)
    {
        if (canvas is null || canvas.IsDestroyed)
            FindCanvas();
        Canvas parent = canvas ?? throw new InvalidOperationException("There is no interface canvas to show a dialog in.");
        DialogBox dialog = Template.Instantiate(dialogBox, parent.Transform).Required<DialogBox>();
        if (_positiveButtonName == "")
            dialog.autoDestruct = true;
        dialog.SetDialogBoxDetails(_dialogName, _heading, _description, _positiveButtonName, _negativeButtonName, _displayImage);
    }

    /// <summary>Asks the player for a rating unless they said yes before.</summary>
    public void ShowRateUsDialog()
    {
        if (PlayerProgress.IsRateUsPressed)
            return;
        ShowDialogBox(RateUsKind, "will you rate our game?", "your feedback will be very usefull for us", "Yes", "Not Now", null);
    }

    /// <summary>A new rewarded video replaces the previous one and starts loading at once.</summary>
    public void RequestRewardBasedVideo()
    {
        IRewardedVideoAds network = World.Services.Ads;
        if (testMode)
            RewardedVideoId = network.TestRewardedVideoUnitId;
        IRewardedAd ad = network.CreateRewardedAd(RewardedVideoId);
        rewardBaseVideoAd = ad;
        ad.UserEarnedReward += () => HandleUserEarnedReward(ad);
        ad.Closed += RewardBaseVideoAd_OnAdClosed;
        ad.Load();
    }

    /// <summary>Hands the reward remembered at the showing to the listeners, once per showing.</summary>
    private void HandleUserEarnedReward(IRewardedAd sender)
    {
        if (sender != unpaidShowing)
        {
            Log.Write("A reward notice for a video that was already paid is ignored");
            return;
        }

        unpaidShowing = null;
        onRewardedVideoResult?.Invoke(rewardType, rewardAmount);
    }

    private void RewardBaseVideoAd_OnAdClosed() => RequestRewardBasedVideo();

    /// <summary>The class-wide fields, one set per world (the game runs one).</summary>
    private sealed class ClassFields
    {
        public AdsManager? Instance;
        public bool canLoadMainMenu;
    }
}
