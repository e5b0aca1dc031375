using Quiltwise.Engine;
using Quiltwise.Platform;

namespace Quiltwise.Tests.Services;

internal static class ServiceFakes
{
    /// <summary>Puts the test's video network and share sheet in place.</summary>
    public static void Install(ScriptedAds ads, RecordingShareSheet shareSheet)
    {
        World.Current.Services.Ads = ads;
        World.Current.Services.ShareSheet = shareSheet;
    }
}
