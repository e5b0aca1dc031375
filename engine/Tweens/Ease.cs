namespace Quiltwise.Engine;

/// <summary>The shape of a tween's progress from its start value (0) to its end value (1).</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InSine,
    OutSine,
    InOutSine,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,
    InBounce,
    OutBounce,
    InOutBounce,

    /// <summary>Pulls back below the start before it goes.</summary>
    InBack,

    /// <summary>Overshoots the end, then settles on it.</summary>
    OutBack,

    InOutBack,
    InElastic,
    OutElastic,
    InOutElastic,

    /// <summary>Rushes to the end, overshoots and swings around it with a fading amplitude.</summary>
    Spring,

    /// <summary>Travels to the end while trembling; the tremor fades out as it arrives.</summary>
    Shake,

    /// <summary>A kick well past the end that rings down onto it.</summary>
    Punch,

    /// <summary>A curve given with <see cref="Tween.SetEase(Func{float, float})"/>.</summary>
    Custom,
}
