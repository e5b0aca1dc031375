using Quiltwise.Engine;
using Quiltwise.Platform;

namespace Quiltwise.Tests.Painting;

/// <summary>The scene loader stand-in: remembers which scene was asked for in which frame.</summary>
internal sealed class RecordingLoader : Behaviour, ISceneLoader
{
    public List<(string Scene, long Frame)> Loads { get; } = new();

    public void LoadLevel(string sceneName) => Loads.Add((sceneName, Time.FrameCount));
}

/// <summary>The picture library stand-in with room for ten thumbnails.</summary>
internal sealed class FakeLibrary : Behaviour, IPictureLibrary
{
    public Texture2D?[] Images { get; } = new Texture2D?[10];

    public int totalAds { get; set; }
}

internal sealed class RecordingBrowser : IBrowser
{
    public List<string> Opened { get; } = new();

    public void Open(string url) => Opened.Add(url);
}

internal sealed class RecordingPhotoGallery : IPhotoGallery
{
    public List<(string Album, string FileName, byte[] Png)> Saved { get; } = new();

    public void Save(string album, string fileName, byte[] png) => Saved.Add((album, fileName, png));

    public string PlaceOf(string album) => "~/Pictures/" + album;
}


/// <summary>A clock stopped at one local time (UTC as the local zone).</summary>
internal sealed class FixedClock(DateTime local) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(local, DateTimeKind.Utc));

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}
