using Quiltwise.Engine;

namespace Quiltwise.Core;

/// <summary>The palette colour of one colour group of a marker set.</summary>
public sealed class ThisColor : Behaviour
{
    public Color color;
}
