using Quiltwise.Engine;

namespace Quiltwise.Painting;

/// <summary>The palette colour of one colour group of a marker set (and of its palette entry).</summary>
public class ThisColor : Behaviour
{
    public Color color;
}
