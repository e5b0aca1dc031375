using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Platform;

namespace Quiltwise.Services;

/// <summary>
/// The apps a screen's cross-promotion buttons advertise (on the object tagged "CAD"): five rows of title and store
/// package, and the promotion pictures "CustomAds/0" … as many as the picture library's <c>totalAds</c>.
/// </summary>
public sealed class CustomAdData : Behaviour
{

    /// <summary>The promoted apps by row: our own made-up titles and their store packages.</summary>
    public static readonly IReadOnlyList<(string Title, string Package)> Promotions =
    [
        ("Tile Tumble", "com.quiltwise.tiletumble"),
        ("Petal Patch", "com.quiltwise.petalpatch"),
        ("Word Nest", "com.quiltwise.wordnest"),
        ("Pebble Pond", "com.quiltwise.pebblepond"),
        ("Cloud Kite", "com.quiltwise.cloudkite"),
    ];

    public List<string> urls = new();
    public List<string> appNames = new();
    public List<Sprite?> images = new();

    protected override void Awake()
    {
        int totalAds = Library.totalAds;
        foreach (var (title, package) in Promotions)
        {
            appNames.Add(title);
            urls.Add(package);
        }

        for (int k = 0; k < totalAds; k++)
            images.Add(World.Services.Assets.LoadSprite(AssetKeys.CustomAd(k)));
    }

    private static IPictureLibrary Library =>
        GameObject.FindWithTag(Tags.Library)?.GetComponent<IPictureLibrary>()
        ?? throw new InvalidOperationException($"No picture library is tagged \"{Tags.Library}\": the run starts in \"{SceneNames.LoadingScene}\".");
}
