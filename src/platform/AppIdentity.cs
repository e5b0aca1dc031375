namespace Quiltwise.Platform;

/// <summary>Who the game is in the store: build settings, changed only by a host or a test.</summary>
public static class AppIdentity
{
    /// <summary>The store's web address for one app's details page, waiting for the package identifier.</summary>
    public static string StoreDetailsPrefix { get; set; } = "https://play.google.com/store/apps/details?id=";

    public static string PackageIdentifier { get; set; } = "com.quiltwise.game";

    /// <summary>This game's page in the store, opened by the rate actions.</summary>
    public static string StorePage => StoreDetailsPrefix + PackageIdentifier;
}
