using System.Globalization;
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Platform;
using Quiltwise.Services;

namespace Quiltwise.Painting;

/// <summary>
/// The three tool buttons of the painting screen, told apart by their object's name: the flood bomb paints every
/// region of the selected colour, the colour box opens the colour mixer for a finished colour, the hint makes the
/// regions still to paint blink. Each use spends from a counter the player keeps; an empty tool offers a video.
/// </summary>
public sealed class SpecialButtonHandler : Behaviour, IToolButton
{
    public const string BombName = "Bomb";
    public const string ColorBoxName = "ColorBox";
    public const string HintName = "Hint";


    /// <summary>The colour box gauge is full at this value; one use costs 2.</summary>
    public const float FullColorBox = 20f;
    public const float ColorBoxUse = 2f;

    /// <summary>Tween of the mixer panel that brings it in.</summary>
    public const int MixerEntrance = 0;

    private static readonly Color Dimmed = new(1f, 1f, 1f, 0.7f);

    public Transform? Content;
    public GameObject Error = null!;

    public static int NumberOfBombs
    {
        get => PlayerProgress.NumberOfBombs;
        set => PlayerProgress.NumberOfBombs = value;
    }

    public static float NumberOfColor
    {
        get => PlayerProgress.NumberOfColor;
        set => PlayerProgress.NumberOfColor = value;
    }

    public static int NumberOfHint
    {
        get => PlayerProgress.NumberOfHint;
        set => PlayerProgress.NumberOfHint = value;
    }

    // Every enable, not only the first: the colour box is hidden and shown with the palette selection, and a
    // refill made while it was hidden must show when it comes back.
    protected override void OnEnable()
    {
        if (Name is BombName or ColorBoxName or HintName)
            Reset();
    }

    /// <summary>Shows the counter: the count badge of the bomb and the hint, the gauge of the colour box.</summary>
    public void Reset()
    {
        switch (Name)
        {
            case BombName:
                ShowCount(NumberOfBombs);
                break;
            case HintName:
                ShowCount(NumberOfHint);
                break;
            case ColorBoxName:
                Transform.GetChild(0).GameObject.Required<Image>().FillAmount = NumberOfColor / FullColorBox;
                break;
        }
    }

    /// <summary>The tool's press: acts on the selected colour, or offers a video when the counter is empty.</summary>
    public void delete()
    {
        GameObject? selected = GamePlayListener.Alive(GamePlayListener.CurrentlySelected);
        bool done = selected is not null && selected.Transform.GetChild(PaletteButton.DoneMark).GameObject.ActiveSelf;
        switch (Name)
        {
            case BombName:
                Service.SetEvent("BombSelected");
                if (NumberOfBombs <= 0)
                {
                    WatchVideo();
                }
                else if (selected is null || done)
                {
                    Error.SetActive(true);
                }
                else
                {
                    NumberOfBombs--;
                    Reset();
                    SoundPlayer.Play(SoundEffect.Bomb);
                    int index = PaletteIndex(selected);
                    Allreferences.Controller.Regions.DestroyTheColoredCompletely(index);
                    FinishedColor.Follow(index, wasDone: false);
                }
                break;

            case ColorBoxName:
                Service.SetEvent("CustomColorSelected");
                if (NumberOfColor <= 0f)
                {
                    WatchVideo();
                }
                else if (selected is null || !done)
                {
                    Error.SetActive(true);
                }
                else
                {
                    NumberOfColor -= ColorBoxUse;
                    Log.Write(NumberOfColor.ToString(CultureInfo.InvariantCulture));
                    Reset();
                    Log.Write("ColorPanelIsWorking");
                    GameObject mixer = Allreferences.ColorPalette
                        ?? throw new InvalidOperationException("The painting scene has no colour mixer panel.");
                    mixer.Required<UIElementTweener>().PlayTween(MixerEntrance);
                    mixer.Required<CustomColorController>().SettingOn();
                }
                break;

            case HintName:
                Service.SetEvent("HintSelected");
                if (NumberOfHint <= 0)
                {
                    WatchVideo();
                }
                else if (selected is null || done)
                {
                    Error.SetActive(true);
                }
                // A hint already blinking would show nothing new: the press spends nothing.
                else if (Allreferences.IsBlinking != 1)
                {
                    NumberOfHint--;
                    Reset();
                    SoundPlayer.Play(SoundEffect.Hint);
                    Allreferences.Controller.ShowHint();
                }
                break;
        }
    }

    /// <summary>Offers a video that refills this tool; only an empty tool makes the offer.</summary>
    public void WatchVideo()
    {
        Sprite? picture = GameObject.GetComponent<Image>()?.Sprite;
        if (Name == BombName && NumberOfBombs <= 0)
            Service.ShowDialogBox(ToolOffers.Bombs, "Get Flood Bombs", "Watch video to get 5 flood bombs", "Watch Video", "Not Now", picture);
        else if (Name == ColorBoxName && NumberOfColor <= 0f)
            Service.ShowDialogBox(ToolOffers.ColorBox, "Get Magic Color Palette", "Watch video to refill color box", "Watch Video", "Not Now", picture);
        else if (Name == HintName && NumberOfHint <= 0)
            Service.ShowDialogBox(ToolOffers.Hint, "Get Hints", "Watch video to get free Hints", "Watch Video", "Not Now", picture);
    }

    /// <summary>Hides the notice that the tool cannot be used now.</summary>
    public void SetFalse() => Error.SetActive(false);

    private void ShowCount(int count)
    {
        Image image = GameObject.Required<Image>();
        GameObject badge = Transform.GetChild(0).GameObject;
        if (count != 0)
        {
            image.Color = Color.White;
            badge.SetActive(true);
            badge.Transform.GetChild(0).GameObject.Required<Image>().Sprite = World.Services.Assets.LoadSprite(AssetKeys.Number(count));
        }
        else
        {
            image.Color = Dimmed;
            badge.SetActive(false);
        }
    }

    private static int PaletteIndex(GameObject button) =>
        int.Parse(button.Transform.GetChild(PaletteButton.Label).GameObject.Required<Text>().Content, NumberStyles.Integer, CultureInfo.InvariantCulture);

    private static AdsManager Service =>
        AdsManager.Instance ?? throw new InvalidOperationException($"The tools need the reward service: the run starts in \"{SceneNames.LoadingScene}\".");
}
