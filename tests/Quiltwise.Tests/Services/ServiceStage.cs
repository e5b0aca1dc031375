using Quiltwise.Engine;
using Quiltwise.Platform;
using Quiltwise.Scenes;
using Quiltwise.Services;
using Quiltwise.Tests.Gallery;
using Quiltwise.Tests.Storage;
using RecordingBrowser = Quiltwise.Tests.Gallery.RecordingBrowser;

namespace Quiltwise.Tests.Services;

/// <summary>
/// A screen with one interface canvas and the reward service as the start-up scene makes it, on a headless host
/// with the game's own art and recording stand-ins for the outside services.
/// </summary>
internal sealed class ServiceStage : IDisposable
{
    private readonly LogCapture log;

    public ServiceStage()
    {
        Host = new HeadlessHost();
        log = new LogCapture(Host.World);
        World.Current.Services.Assets = new AssetStore(GameAssetFolder.Path);
        World.Current.Services.Analytics = Analytics;
        World.Current.Services.Browser = Browser;
        ServiceFakes.Install(Ads, ShareSheet);
        AdsManager.canLoadMainMenu = false;
        World.Current.Build(() =>
        {
            Ui.CameraAndEvents(Color.White);
            Canvas = Ui.Canvas("Screen", 0);
            RewardServiceBuilder.Build();
        });
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; private set; } = null!;

    public AdsManager Service => AdsManager.Instance!;

    public RecordingAnalytics Analytics { get; } = new();

    public RecordingBrowser Browser { get; } = new();

    public ScriptedAds Ads { get; } = new();

    public RecordingShareSheet ShareSheet { get; } = new();

    public IReadOnlyList<string> LogLines => log.Lines;

    /// <summary>The dialogs now under the interface canvases, oldest first.</summary>
    public List<DialogBox> Dialogs => World.Current.ComponentsOf<DialogBox>().Where(d => !d.IsDestroyed).ToList();

    public DialogBox Dialog(string kind) => Assert.Single(Dialogs, d => d.Name == kind);

    public void Show(string kind, string positive = "Yes", string negative = "No", Sprite? picture = null) =>
        Service.ShowDialogBox(kind, "Heading", "Description", positive, negative, picture);

    public void Dispose()
    {
        log.Dispose();
        Host.Dispose();
    }
}
