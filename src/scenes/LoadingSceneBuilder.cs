using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Gallery;
using Quiltwise.PixelArt;

namespace Quiltwise.Scenes;

/// <summary>
/// The start-up scene, opened once per run: the scene loader with its overlay (drawn above every other canvas,
/// opaque at start-up), the picture library with one slot per packed region picture, and the rating panel. All
/// three live for the rest of the run. The library opens the gallery once every thumbnail is in place.
/// </summary>
public sealed class LoadingSceneBuilder : SceneBuilder
{
    public const int OverlaySortingOrder = 1000;
    public const int RatingSortingOrder = 500;

    /// <summary>The first delay of the rating panel, in seconds.</summary>
    public const float FirstRatingDelay = 300f;

    private const string QuestionMarkKey = "Placeholders/QuestionMark";
    private const string TitleRibbonKey = "Sprites/Ribbons/@1x/Title";
    private const string LoadingCaption = "Stitching your quilt…";

    public override void Build()
    {
        Ui.CameraAndEvents(UiColors.Cream);
        BuildLoader();
        BuildLibrary();
        RewardServiceBuilder.Build();
        RatingPanel.Build(RatingSortingOrder, FirstRatingDelay, GallerySceneBuilder.ReferenceWidth, GallerySceneBuilder.ReferenceHeight);
        StartUpAssets.UploadAhead(World.Current);
    }

    /// <summary>How many region pictures the game ships: "Images/0", "Images/1", … as far as the asset store holds them.</summary>
    public static int PictureCount()
    {
        int count = 0;
        while (World.Current.Services.Assets.Exists(AssetKeys.Image(count)))
        {
            count++;
        }

        return count;
    }

    private static void BuildLoader()
    {
        var canvas = Ui.GalleryCanvas("SceneChangeController", OverlaySortingOrder);
        canvas.GameObject.Tag = Tags.Loader;
        var loader = canvas.GameObject.AddComponent<SceneChangeController>();
        loader.Enabled = false;

        var overlay = Ui.Backdrop(canvas.Transform, SplashPicture());
        overlay.GameObject.Name = "Loading Overlay";
        overlay.Color = Color.White;

        var frame = Ui.Element("Bar Frame", overlay.Transform, new Vector2(0.5f), new Vector2(0f, -100f), new Vector2(460f, 48f));
        Ui.Image(frame, "Sprites/Widgets/ProgressFrame");
        var fill = Ui.Image(Ui.Stretched("Bar Fill", frame, Vector2.Zero, Vector2.One), "Sprites/Widgets/ProgressFill");
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;
        var caption = Ui.Element("Loading Caption", frame, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(560f, 44f));
        Ui.Text(caption, LoadingCaption, 28, UiColors.Ink, bold: true);
    }

    private static void BuildLibrary()
    {
        var holder = new GameObject("UniversalValues") { Tag = Tags.Library };
        var library = holder.AddComponent<UniversalValues>();
        holder.AddComponent<Services.ShareUpdated>();
        library.Images = new Engine.Texture2D?[PictureCount()];
        library.QuestionMark = World.Current.Services.Assets.LoadTexture(QuestionMarkKey)
            ?? throw new InvalidOperationException($"The placeholder \"{QuestionMarkKey}\" is missing from the assets.");
        library.totalAds = PromotionPictureCount();
        holder.AddComponent<PixelArtLibrary>().Images = new Engine.Texture2D?[PixelArtLibrary.PictureCount()];
        GalleryFamilies.Of(World.Current).Reset();
    }

    private static int PromotionPictureCount()
    {
        int count = 0;
        while (World.Current.Services.Assets.Exists(AssetKeys.CustomAd(count)))
        {
            count++;
        }

        return count;
    }

    /// <summary>The patchwork with the game's title ribbon sewn on a little above the middle.</summary>
    private static Texture2D SplashPicture()
    {
        var picture = Ui.Patchwork();
        var ribbon = World.Current.Services.Assets.LoadTexture(TitleRibbonKey)
            ?? throw new InvalidOperationException($"The ribbon \"{TitleRibbonKey}\" is missing from the assets.");
        int left = (picture.Width - ribbon.Width) / 2;
        int bottom = picture.Height / 2 - 30;
        var target = picture.RawData;
        ReadOnlySpan<byte> source = ribbon.RawData;
        for (int y = 0; y < ribbon.Height; y++)
        {
            for (int x = 0; x < ribbon.Width; x++)
            {
                int from = (y * ribbon.Width + x) * 4;
                int to = ((bottom + y) * picture.Width + left + x) * 4;
                int alpha = source[from + 3];
                for (int c = 0; c < 3; c++)
                {
                    target[to + c] = (byte)((source[from + c] * alpha + target[to + c] * (255 - alpha) + 127) / 255);
                }
            }
        }
        picture.Name = "Splash";
        picture.Apply();
        return picture;
    }
}
