using Quiltwise.Engine;
using Quiltwise.Platform;
using Quiltwise.Scenes;

namespace Quiltwise.Tests.Gallery;

internal sealed class RecordingAnalytics : IAnalytics
{
    public List<string> Events { get; } = new();

    public void LogEvent(string name) => Events.Add(name);
}

internal sealed class RecordingBrowser : IBrowser
{
    public List<string> Opened { get; } = new();

    public void Open(string url) => Opened.Add(url);
}

/// <summary>A scene with nothing but a camera, standing in for the screens the gallery opens.</summary>
internal sealed class StandInScene : SceneBuilder
{
    public override void Build() => Ui.CameraAndEvents(Color.Black);
}
