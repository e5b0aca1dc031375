namespace Quiltwise.Engine;

/// <summary>What a host offers to read back the screen it drew this frame.</summary>
public interface IScreenReader
{
    /// <summary>RGBA bytes of a block of screen pixels, bottom row first; the block must lie on the screen.</summary>
    byte[] ReadScreen(int x, int y, int width, int height);
}
