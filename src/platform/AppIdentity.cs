namespace Quiltwise.Platform;

/// <summary>Who the game is in the store, and the maker's pages: build settings, changed only by a host or a test.</summary>
public static class AppIdentity
{
    /// <summary>The store's web address for one app's details page, waiting for the package identifier.</summary>
    public static string StoreDetailsPrefix { get; set; } = "https://play.google.com/store/apps/details?id=";

    /// <summary>The same page in the plain form that goes into the text of a share.</summary>
    public static string PlainStoreDetailsPrefix { get; set; } = "http://play.google.com/store/apps/details?id=";

    /// <summary>The name the build is published under, the first line of a share's text.</summary>
    public static string ProductName { get; set; } = "Quiltwise";

    public static string PackageIdentifier { get; set; } = "com.quiltwise.game";

    /// <summary>The maker's page on the social network, opened by the gallery's like button.</summary>
    public static string SocialPage { get; set; } = "https://www.facebook.com/QuiltwiseGame";

    /// <summary>The privacy policy, opened by the gallery's privacy button.</summary>
    public static string PrivacyPolicyPage { get; set; } = "https://quiltwise.app/privacy-policy";

    /// <summary>This game's page in the store, opened by the rate actions.</summary>
    public static string StorePage => StoreDetailsPrefix + PackageIdentifier;

    /// <summary>This game's page in the plain form, as a share advertises it.</summary>
    public static string PlainStorePage => PlainStoreDetailsPrefix + PackageIdentifier;

    /// <summary>The store page of another app, opened by the cross-promotion buttons.</summary>
    public static string StorePageOf(string packageIdentifier) => StoreDetailsPrefix + packageIdentifier;
}
