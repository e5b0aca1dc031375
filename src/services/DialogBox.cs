using System.Globalization;
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Platform;

namespace Quiltwise.Services;

/// <summary>
/// The game's modal message: heading, description, an optional picture and up to two buttons, sliding down from
/// above the screen and back up when it closes. Its kind ("RateUs", "Bombs", …) is its object's name and decides
/// what the buttons do. An offer starts the video, waits for the reward, hands it out and confirms it.
/// </summary>
public sealed class DialogBox : Behaviour
{
    public const string VideoNotAvailableKind = "VideoNotAvailable";
    public const string VideoCompletedKind = "VideoCompleted";
    public const string RateUsYesEvent = "RateUs Yes Presssed";
    public const string RateUsNoEvent = "RateUs No Presssed";

    private const float SlideSeconds = 0.5f;
    private const float DestroyDelay = 0.3f;
    private const float HeadlessPictureSide = 273f;

    public Text heading = null!;
    public Text description = null!;
    public Image displayImage = null!;
    public Button positiveButton = null!;
    public Button negativeButton = null!;
    public Sprite? MagicBombIcon;
    public Sprite? HintIcon;
    public bool showDisplayImage = true;
    public bool autoDestruct;
    public int destructTime = 2;
    public RectTransform dialog = null!;

    /// <summary>The dim behind the panel: it holds the screen while the dialog waits for a button.</summary>
    public Image? backdrop;

    /// <summary>How much shorter the card is when it shows no buttons.</summary>
    public float buttonRowHeight;


    private bool wired;

    protected override void OnEnable()
    {
        // Wired once: a listener added twice would hand out a reward twice.
        if (wired)
            return;
        wired = true;
        positiveButton.OnClick.AddListener(OnPressingPositiveButton);
        negativeButton.OnClick.AddListener(OnPressingNegativeButton);
        Service.onRewardedVideoResult += Instance_onRewardedVideoResult;
    }

    /// <summary>Fills and lays out the dialog, then slides it in; a self-closing one starts its timer.</summary>
    public void SetDialogBoxDetails(string _dialogName, string _heading, string _description, string _positiveButtonName, string _negativeButtonName, Sprite? _displayImage)
    {
        GameObject.Name = _dialogName;
        heading.Content = _heading;
        description.Content = _description;
        Label(positiveButton).Content = _positiveButtonName;
        Label(negativeButton).Content = _negativeButtonName;

        if (showDisplayImage && _displayImage is not null)
        {
            displayImage.Sprite = _displayImage;
            if (_negativeButtonName == "")
                SingleButton();
            if (string.IsNullOrEmpty(_heading))
                displayImage.RectTransform.SizeDelta = new Vector2(HeadlessPictureSide);
            displayImage.SetNativeSize();
        }
        else if (showDisplayImage)
        {
            if (_negativeButtonName == "")
                SingleButton();
            CentreDescription();
            displayImage.GameObject.SetActive(false);
        }
        else
        {
            CentreDescription();
            displayImage.GameObject.SetActive(false);
        }

        if (autoDestruct)
        {
            positiveButton.GameObject.SetActive(false);
            negativeButton.GameObject.SetActive(false);
            // Nothing to press: the message floats over the screen, which stays in use, on a card without the button row.
            if (backdrop is not null)
                backdrop.Enabled = false;
            dialog.SizeDelta -= new Vector2(0f, buttonRowHeight);
        }

        dialog.AnchoredPosition = new Vector2(0f, Screen.Height);
        Tween.MoveAnchored(dialog, Vector2.Zero, SlideSeconds).SetEase(Ease.OutBack);
        if (autoDestruct)
            Invoke(CloseDialog, destructTime);
    }

    /// <summary>Slides the dialog up, stops listening for rewards, and destroys it before the slide ends.</summary>
    public void CloseDialog()
    {
        dialog.AnchoredPosition = Vector2.Zero;
        Tween.MoveAnchored(dialog, new Vector2(0f, Screen.Height), SlideSeconds).SetEase(Ease.OutBack);
        if (AdsManager.Instance is { } service)
            service.onRewardedVideoResult -= Instance_onRewardedVideoResult;
        if (backdrop is not null)
            backdrop.RaycastTarget = false;
        Invoke(() => GameObject.Destroy(GameObject), DestroyDelay);
    }

    public void OnPressingPositiveButton()
    {
        string kind = GameObject.Name;
        switch (kind)
        {
            case "":
                return;
            case AdsManager.RateUsKind:
                World.Services.Browser.Open(AppIdentity.StorePage);
                if (AdsManager.Instance is { } service)
                {
                    service.SetEvent(RateUsYesEvent);
                    PlayerProgress.MarkRateUsPressed();
                }
                CloseDialog();
                return;
            case VideoNotAvailableKind or VideoCompletedKind:
                CloseDialog();
                return;
        }

        if (Offer(kind) is not var (type, amount))
            return;
        if (AdsManager.Instance is { } ads && ads.HasRewardedVideo())
        {
            // The offer stays open until the reward arrives.
            ads.ShowRewardedVideo(type, amount);
            return;
        }

        AdsManager.Instance?.ShowDialogBox(VideoNotAvailableKind, "Video Not Available", "Try again is a few seconds or check your internet connection", "", "", null);
        CloseDialog();
    }

    public void OnPressingNegativeButton()
    {
        switch (GameObject.Name)
        {
            case AdsManager.RateUsKind:
                CloseDialog();
                AdsManager.Instance?.SetEvent(RateUsNoEvent);
                return;
            case ToolOffers.Bombs or ToolOffers.Hint or ToolOffers.ColorBox or VideoNotAvailableKind or VideoCompletedKind:
                CloseDialog();
                return;
        }
    }

    /// <summary>Hands out the reward a video earned, refreshes its tool and confirms it with a self-closing dialog.</summary>
    public void Instance_onRewardedVideoResult(RewardType rewardType, float RewardAmount)
    {
        // Should two dialogs be open when a result arrives, only the first one to hear it pays.
        RewardFrame paid = World.Local<RewardFrame>();
        if (rewardType is not (RewardType.bombs or RewardType.magicBox or RewardType.Hint) || paid.Frame == Time.FrameCount)
            return;
        paid.Frame = Time.FrameCount;

        string amount = RewardAmount.ToString(CultureInfo.InvariantCulture);
        switch (rewardType)
        {
            case RewardType.bombs:
                PlayerProgress.NumberOfBombs += (int)RewardAmount;
                ResetTool(Tags.Bomb);
                Service.ShowDialogBox(VideoCompletedKind, amount + " Bombs Added", " Use bombs to fill pixels at once", "", "", MagicBombIcon);
                break;
            case RewardType.magicBox:
                PlayerProgress.NumberOfColor = ToolOffers.ColorBoxRefill;
                GameObject? box = ResetTool(Tags.ColorBox);
                Service.ShowDialogBox(VideoCompletedKind, amount + " Color Box Refilled", "Use Color Box for custom colors", "", "", box?.GetComponent<Image>()?.Sprite);
                break;
            case RewardType.Hint:
                PlayerProgress.NumberOfHint += (int)RewardAmount;
                ResetTool(Tags.Hint);
                Service.ShowDialogBox(VideoCompletedKind, amount + " " + "Hints Added", "Use Hints for quick coloring", "", "", HintIcon);
                break;
            default:
                return;
        }

        SoundPlayer.Play(SoundEffect.Refill);
        CloseDialog();
    }

    /// <summary>The reward an offer of this kind plays a video for.</summary>
    private static (RewardType Type, float Amount)? Offer(string kind) => kind switch
    {
        ToolOffers.Bombs => (RewardType.bombs, 5f),
        ToolOffers.Hint => (RewardType.Hint, 5f),
        ToolOffers.ColorBox => (RewardType.magicBox, 20f),
        _ => null,
    };

    private static GameObject? ResetTool(string tag)
    {
        GameObject? tool = GameObject.FindWithTag(tag);
        tool?.GetComponent<IToolButton>()?.Reset();
        return tool;
    }

    private static AdsManager Service =>
        AdsManager.Instance ?? throw new InvalidOperationException($"A dialog needs the reward service: the run starts in \"{SceneNames.LoadingScene}\".");

    private static Text Label(Button button) =>
        button.GameObject.GetComponentInChildren<Text>(includeInactive: true)
        ?? throw new InvalidOperationException($"The dialog button '{button.Name}' has no text label.");

    private void SingleButton()
    {
        negativeButton.GameObject.SetActive(false);
        var rect = (RectTransform)positiveButton.Transform;
        rect.AnchoredPosition = new Vector2(0f, rect.AnchoredPosition.Y);
    }

    private void CentreDescription() =>
        description.RectTransform.AnchoredPosition = new Vector2(0f, description.RectTransform.AnchoredPosition.Y);

    /// <summary>The frame whose reward result a dialog of the world has handed out.</summary>
    private sealed class RewardFrame
    {
        public long Frame = -1;
    }
}
