using Quiltwise.Engine;

namespace Quiltwise.Platform;

/// <summary>A component that shares a picture through the share sheet, with the game's subject and text.</summary>
public interface IScreenshotSharer
{
    /// <summary>Shares the texture, or a capture of the whole screen when there is none.</summary>
    void ShareScreenshotWithText(Texture2D? texture);
}
