namespace Quiltwise.Engine;

/// <summary>What a host (the desktop window or the headless test host) does at its points of a frame.</summary>
public interface IFrameHost
{
    /// <summary>Hands this frame's input events to <see cref="Input"/>.</summary>
    void PollInput();

    /// <summary>Draws the world, then the user interface.</summary>
    void Render();

    /// <summary>Writes the screen captures asked for during this frame.</summary>
    void FinishCaptures();

    /// <summary>Shows the drawn frame.</summary>
    void Present();
}
