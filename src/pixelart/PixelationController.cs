using Quiltwise.Engine;

namespace Quiltwise.PixelArt;

/// <summary>The pixel-art painting screen's controller.</summary>
public class PixelationController : Behaviour
{
    /// <summary>The pixel picture the screen shows; set by the gallery.</summary>
    public static int imageNumber;
}
