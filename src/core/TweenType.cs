namespace Quiltwise.Core;

/// <summary>What a <see cref="TweenProperties"/> record animates.</summary>
public enum TweenType
{
    position = 0,
    rotation = 1,
    scale = 2,
}
