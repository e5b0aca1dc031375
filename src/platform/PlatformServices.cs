namespace Quiltwise.Platform;

/// <summary>
/// The outside services the game uses, one per process: the host sets them at start-up, tests put fakes in.
/// Using a service that was never set is a fault of the host, reported by name.
/// </summary>
public static class PlatformServices
{
    private static IPhotoGallery? photoGallery;
    private static IBrowser? browser;
    private static IAnalytics? analytics;
    private static IRewardedVideoAds? ads;
    private static IShareSheet? shareSheet;
    private static IFilePicker? filePicker;

    public static IPhotoGallery PhotoGallery
    {
        get => photoGallery ?? throw Unset(nameof(PhotoGallery));
        set => photoGallery = value;
    }

    public static IBrowser Browser
    {
        get => browser ?? throw Unset(nameof(Browser));
        set => browser = value;
    }

    public static IAnalytics Analytics
    {
        get => analytics ?? throw Unset(nameof(Analytics));
        set => analytics = value;
    }

    public static IRewardedVideoAds Ads
    {
        get => ads ?? throw Unset(nameof(Ads));
        set => ads = value;
    }

    public static IShareSheet ShareSheet
    {
        get => shareSheet ?? throw Unset(nameof(ShareSheet));
        set => shareSheet = value;
    }

    public static IFilePicker FilePicker
    {
        get => filePicker ?? throw Unset(nameof(FilePicker));
        set => filePicker = value;
    }

    /// <summary>The local date and time, for the names of saved pictures.</summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    private static InvalidOperationException Unset(string service) =>
        new($"No {service} service has been set: the host sets {nameof(PlatformServices)}.{service} at start-up.");
}
