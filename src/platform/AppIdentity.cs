namespace Quiltwise.Platform;

/// <summary>Who the game is in the store, and the maker's pages.</summary>
public static class AppIdentity
{
    /// <summary>The store's web address for one app's details page, waiting for the package identifier.</summary>
    public const string StoreDetailsPrefix = "https://play.google.com/store/apps/details?id=";

    /// <summary>The same page in the plain form that goes into the text of a share.</summary>
    public const string PlainStoreDetailsPrefix = "http://play.google.com/store/apps/details?id=";

    /// <summary>The name the build is published under, the first line of a share's text.</summary>
    public const string ProductName = "Quiltwise";

    public const string PackageIdentifier = "com.quiltwise.game";

    /// <summary>The maker's page on the social network, opened by the gallery's like button.</summary>
    public const string SocialPage = "https://www.facebook.com/QuiltwiseGame";

    /// <summary>The privacy policy, opened by the gallery's privacy button.</summary>
    public const string PrivacyPolicyPage = "https://quiltwise.app/privacy-policy";

    /// <summary>This game's page in the store, opened by the rate actions.</summary>
    public const string StorePage = StoreDetailsPrefix + PackageIdentifier;

    /// <summary>This game's page in the plain form, as a share advertises it.</summary>
    public const string PlainStorePage = PlainStoreDetailsPrefix + PackageIdentifier;

    /// <summary>The store page of another app, opened by the cross-promotion buttons.</summary>
    public static string StorePageOf(string packageIdentifier) => StoreDetailsPrefix + packageIdentifier;
}
