namespace Quiltwise.Replay;

/// <summary>The kinds of replay video: an MP4 through ffmpeg, or an animated PNG the game writes itself.</summary>
public enum VideoFormat
{
    Mp4,
    AnimatedPng,
}
