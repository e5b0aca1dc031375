using System.Globalization;

namespace Quiltwise.Replay;

/// <summary>The dated file names of saved replay videos, as Quiltwise-replay-3_2026-12-26_14-07-09.mp4: no name from outside goes in.</summary>
public static class VideoNames
{
    private const string DateFormat = "yyyy-MM-dd_HH-mm-ss";

    public static string Dated(DateTimeOffset time, int picture, VideoFormat format) =>
        "Quiltwise-replay-" + picture.ToString(CultureInfo.InvariantCulture) + "_"
        + time.ToString(DateFormat, CultureInfo.InvariantCulture) + ReplayVideo.Extension(format);
}
