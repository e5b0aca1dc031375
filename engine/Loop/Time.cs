namespace Quiltwise.Engine;

/// <summary>Game time of the current world.</summary>
public static class Time
{
    /// <summary>The longest frame duration the game sees; a stall does not make fades or tasks jump further.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    /// <summary>Duration of the last frame in seconds, capped at <see cref="MaxDeltaTime"/>.</summary>
    public static float DeltaTime => World.Current.DeltaTime;

    /// <summary>Game time in seconds since the world started.</summary>
    public static float GameTime => World.Current.Time;

    public static long FrameCount => World.Current.FrameCount;
}
