using System.Globalization;
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Painting;
using Quiltwise.Scenes;
using Quiltwise.Services;

namespace Quiltwise.Desktop.Platform;

/// <summary>
/// The simulated video: a full-screen overlay above every screen with an animated card of the promoted apps'
/// pictures, a countdown to the reward, a progress bar and a close button (Esc too). Watching to the end reports
/// the reward and then the close; closing early reports only the close.
/// </summary>
internal sealed class VideoOverlay : Behaviour
{
    public const float Seconds = 5f;

    private const float SecondsPerTile = 1.25f;

    private readonly List<Sprite> tiles = new();
    private Action earned = () => { };
    private Action closed = () => { };
    private Image tile = null!;
    private Text title = null!;
    private Text countdown = null!;
    private Image progress = null!;
    private float elapsed;
    /// <summary>
    /// Matches no tile index, so the first Refresh sets the picture and title whenever there are
    /// tiles.
    /// </summary>
    private int shownTile = -1;
    private bool finished;

    /// <summary>The overlay of the video now playing, if any.</summary>
    public static VideoOverlay? Playing
    {
        get => World.Current.Local<Now>().Playing;
        private set => World.Current.Local<Now>().Playing = value;
    }

    /// <summary>
    /// The callbacks are set before Build makes the close button, and Playing is set only once the
    /// overlay is complete.
    /// </summary>
    public static void Play(Action onEarned, Action onClosed)
    {
        World.Current.Build(() =>
        {
            var root = OverlayLayer.Add("Video");
            var overlay = root.GameObject.AddComponent<VideoOverlay>();
            overlay.earned = onEarned;
            overlay.closed = onClosed;
            overlay.Build(root);
            Playing = overlay;
        });
    }

    /// <summary>Leaves the video before its end: no reward.</summary>
    public void Close() => Finish(watched: false);

    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        if (elapsed >= Seconds)
        {
            Finish(watched: true);
            // Finish has destroyed the overlay's object, so there is nothing left to refresh.
            return;
        }

        Refresh();
    }

    private void Refresh()
    {
        // Five seconds at 1.25 each give four slots. With three tiles, 3.9 s falls in slot 3,
        // which wraps to tile 0. The minimum of 1 avoids a remainder by zero when no tile was
        // loaded.
        int index = (int)(elapsed / SecondsPerTile) % Math.Max(tiles.Count, 1);
        if (index != shownTile && tiles.Count > 0)
        {
            shownTile = index;
            tile.Sprite = tiles[index];
            title.Content = CustomAdData.Promotions[index % CustomAdData.Promotions.Count].Title;
        }

        // Each picture settles in from a little larger, then breathes while it is on.
        float sinceChange = elapsed % SecondsPerTile;
        // The extra 0.12 at a change decays to about 0.016 after a quarter of a second. The sine
        // follows the total time rather than the time since the change, so the breathing doesn't
        // jump between pictures.
        float scale = 1f + 0.12f * MathF.Exp(-8f * sinceChange) + 0.025f * MathF.Sin(elapsed * 4f);
        tile.Transform.LocalScale = new Vector3(scale, scale, 1f);
        // Rounding up shows 5 at the start and 1 through the last second; 0 never appears because
        // Update finishes the video before refreshing at the full time.
        countdown.Content = "Reward in " + ((int)MathF.Ceiling(Seconds - elapsed)).ToString(CultureInfo.InvariantCulture);
        progress.FillAmount = elapsed / Seconds;
    }

    private void Finish(bool watched)
    {
        if (finished)
        {
            return;
        }

        // The flag and Playing are settled before the callbacks run, so a callback that calls
        // Close again returns at once, and one that starts another video keeps its new Playing
        // value.
        finished = true;
        Playing = null;
        GameObject.Destroy(GameObject);
        if (watched)
        {
            earned();
        }

        closed();
    }

    private void Build(Transform root)
    {
        // Pictures are numbered from 0 without gaps: the first missing key ends the search,
        // whereas a key that exists but yields no sprite is only skipped.
        for (int k = 0; World.Services.Assets.Exists(AssetKeys.CustomAd(k)); k++)
        {
            if (World.Services.Assets.LoadSprite(AssetKeys.CustomAd(k)) is { } sprite)
            {
                tiles.Add(sprite);
            }
        }

        var backdrop = Ui.Stretched("Backdrop", root, Vector2.Zero, Vector2.One);
        Ui.Image(backdrop, null, new Color(0.11f, 0.07f, 0.13f, 0.97f), raycastTarget: true);

        var sponsored = Ui.Element("Sponsored", root, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(36f, -34f), new Vector2(360f, 40f));
        Ui.Text(sponsored, "Sponsored video", 24, new Color(1f, 1f, 1f, 0.75f), TextAnchor.MiddleLeft, bold: true);

        var close = Ui.Element("Close_Normal", root, new Vector2(1f), new Vector2(1f), new Vector2(1f), new Vector2(-28f, -24f), new Vector2(80f));
        Ui.Button(close, "Close", Close);
        close.GameObject.AddComponent<EscapeKeyButton>();

        var timer = Ui.Element("Countdown", root, new Vector2(1f), new Vector2(1f), new Vector2(1f, 0.5f), new Vector2(-124f, -64f), new Vector2(210f, 60f));
        Ui.Image(timer, "Sprites/Panels/Toast");
        countdown = Ui.Text(timer, "", 24, Color.White, bold: true);

        var card = Ui.Element("Card", root, new Vector2(0.5f), new Vector2(0f, 10f), new Vector2(480f, 560f));
        Ui.Image(card, "Sprites/Panels/Panel");
        var picture = Ui.Element("Picture", card, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f), new Vector2(0f, -220f), new Vector2(360f));
        tile = Ui.Image(picture, null);
        tile.PreserveAspect = true;
        var caption = Ui.Element("Title", card, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 84f), new Vector2(420f, 50f));
        title = Ui.Text(caption, "", 34, UiColors.Ink, bold: true);
        var line = Ui.Element("Tagline", card, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 44f), new Vector2(420f, 36f));
        Ui.Text(line, "From the makers of Quiltwise", 22, new Color(UiColors.Ink.r, UiColors.Ink.g, UiColors.Ink.b, 0.7f));

        var bar = Ui.Element("Progress", root, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(480f, 40f));
        Ui.Image(bar, "Sprites/Widgets/ProgressFrame");
        progress = Ui.Image(Ui.Stretched("Fill", bar, Vector2.Zero, Vector2.One), "Sprites/Widgets/ProgressFill");
        progress.Type = ImageType.Filled;
        progress.FillMethod = FillMethod.Horizontal;
        progress.FillAmount = 0f;
        // Comes last because Refresh writes to the tile, title, countdown and progress widgets,
        // which are null until created above. It also fills them in before the first Update.
        Refresh();
    }

    /// <summary>The world's video now playing.</summary>
    private sealed class Now
    {
        public VideoOverlay? Playing;
    }
}
