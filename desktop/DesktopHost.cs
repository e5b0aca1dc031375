using System.Diagnostics;
using Quiltwise.Desktop.Input;
using Quiltwise.Desktop.Rendering;
using Quiltwise.Engine;
using Raylib_cs;

namespace Quiltwise.Desktop;

/// <summary>
/// The game's window: raylib draws the engine's world and interface into it, its mouse and keys become the
/// engine's input, and a finished frame can be read back or written out as a screenshot.
/// </summary>
internal sealed class DesktopHost : IFrameHost, IScreenReader, IDisposable
{
    private readonly DesktopInput input;
    private readonly GpuTextures textures = new();
    private readonly WorldPass world;
    private readonly UiPass ui;
    private readonly Stopwatch frameClock = Stopwatch.StartNew();
    private readonly Stopwatch workClock = new();
    private CursorShape shownCursor;

    public DesktopHost(int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, "Quiltwise");
        Raylib.SetWindowMinSize(480, 480);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        input = new DesktopInput();
        world = new WorldPass(textures);
        ui = new UiPass(textures);
        UpdateScreenSize();
        ScreenPixels.Register(this);
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Seconds since the previous call: the duration of the last frame.</summary>
    public float TakeFrameTime()
    {
        float seconds = (float)frameClock.Elapsed.TotalSeconds;
        frameClock.Restart();
        return seconds;
    }

    public int UploadsThisFrame => textures.UploadsThisFrame;

    /// <summary>Milliseconds the last frame worked, from reading input to presenting (the wait for the display excluded).</summary>
    public double LastWorkMilliseconds { get; private set; }

    public void PollInput()
    {
        workClock.Restart();
        UpdateScreenSize();
        input.Poll();
    }

    public void Render()
    {
        ShowCursor(Engine.Input.Cursor);
        textures.BeginFrame();
        Raylib.BeginDrawing();
        world.Draw(Screen.Height);
        ui.Draw(Screen.Width, Screen.Height);
        Rlgl.DrawRenderBatchActive();
    }

    public void FinishCaptures() => ScreenCapture.WritePending(this);

    public void Present()
    {
        LastWorkMilliseconds = workClock.Elapsed.TotalMilliseconds;
        Raylib.EndDrawing();
    }

    public byte[] ReadScreen(int x, int y, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        return GlReadback.Read(x, y, width, height);
    }

    public void Dispose()
    {
        ScreenPixels.Unregister(this);
        input.Dispose();
        ui.Dispose();
        world.Dispose();
        textures.Dispose();
        Raylib.CloseWindow();
    }

    private void ShowCursor(CursorShape shape)
    {
        if (shape == shownCursor)
        {
            return;
        }

        shownCursor = shape;
        Raylib.SetMouseCursor(shape == CursorShape.Hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    private static void UpdateScreenSize()
    {
        int width = Raylib.GetRenderWidth();
        int height = Raylib.GetRenderHeight();
        if (width != Screen.Width || height != Screen.Height)
        {
            Screen.SetSize(width, height);
        }
    }
}
