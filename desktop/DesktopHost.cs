using System.Diagnostics;
using Quiltwise.Core;
using Quiltwise.Desktop.Input;
using Quiltwise.Desktop.Rendering;
using Quiltwise.Desktop.Window;
using Quiltwise.Engine;
using Quiltwise.Platform;
using Raylib_cs;

namespace Quiltwise.Desktop;

/// <summary>
/// The game's window: raylib draws the engine's world and interface into it, its mouse and keys become the
/// engine's input, and a finished frame can be read back or written out as a screenshot.
/// </summary>
internal sealed class DesktopHost : IFrameHost, IScreenReader, IDisposable
{
    private const int FramesPerSecond = 60;

    private readonly DesktopInput input;
    private readonly GpuTextures textures = new();
    private readonly WorldPass world;
    private readonly UiPass ui;
    private readonly Stopwatch frameClock = Stopwatch.StartNew();
    private readonly Stopwatch workClock = new();
    private readonly Stopwatch sinceDrawn = new();
    private bool unpaced;
    private bool drawing = true;
    private readonly HashSet<string> writtenCaptures = new(StringComparer.Ordinal);
    private CursorShape shownCursor;

    /// <param name="placement">Where the window opens, its size already within the screen.</param>
    public DesktopHost(WindowPlacement placement)
    {
        NativeMemory.ReturnLargeBlocksToTheSystem();
        // The font's glyphs are rasterised while the window opens.
        var glyphs = SystemFont.Prepare();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(placement.Width, placement.Height, "Quiltwise");
        // Every later raylib call would crash the process on a window that did not open.
        if (!Raylib.IsWindowReady())
        {
            throw new LaunchException(LaunchException.NoDisplay, "Quiltwise could not open its window: the display refused it.");
        }

        Raylib.SetWindowMinSize(WindowPlacement.MinSize, WindowPlacement.MinSize);
        WindowIcon.Set(World.Current.Services.Assets);
        WindowMode = new DesktopWindowMode(placement);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(FramesPerSecond);
        input = new DesktopInput();
        world = new WorldPass(textures);
        ui = new UiPass(textures, glyphs);
        UpdateScreenSize();
        ScreenPixels.Register(this);
        UploadsAhead.Of(World.Current).HostUploads = true;
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    public DesktopWindowMode WindowMode { get; }

    /// <summary>Seconds since the previous call: the duration of the last frame.</summary>
    public float TakeFrameTime()
    {
        float seconds = (float)frameClock.Elapsed.TotalSeconds;
        frameClock.Restart();
        return seconds;
    }

    /// <summary>Texture uploads of the last frame, drawn or not (undrawn frames upload ahead).</summary>
    public int UploadsThisFrame => textures.UploadsThisFrame;

    /// <summary>Milliseconds the last frame worked, from reading input to presenting (the wait for the display excluded).</summary>
    public double LastWorkMilliseconds { get; private set; }

    public void PollInput()
    {
        workClock.Restart();
        PaceFrames();
        UpdateScreenSize();
        input.Poll();
        // Through the settings, so that an open settings panel shows the change.
        if (input.FullscreenAsked)
        {
            GameSettings.Of(World.Current).Fullscreen = !WindowMode.Fullscreen;
        }

        WindowMode.Follow();
        TakeDroppedFiles();
    }

    /// <summary>Image files dropped onto the window wait for the gallery's import.</summary>
    private static void TakeDroppedFiles()
    {
        if (!Raylib.IsFileDropped())
        {
            return;
        }

        foreach (var path in Raylib.GetDroppedFiles())
        {
            World.Current.Services.DroppedFiles.Add(path);
        }
    }

    public void Render()
    {
        // Undrawn frames too: the start-up frames run unpaced, most of them undrawn.
        textures.BeginWork();
        var ahead = textures.UploadAhead(UploadsAhead.Of(World.Current));
        if (!drawing)
        {
            return;
        }

        ShowCursor(Engine.Input.Cursor);
        textures.BeginFrame();
        Raylib.BeginDrawing();
        // Textures uploaded ahead mean a screen about to open: the frame for the canvas shader's first draw, made
        // before the world clears the screen, so that its pixel never shows.
        if (ahead is { } texture)
        {
            world.WarmUpCanvas(texture);
        }

        world.Draw(Screen.Height);
        ui.Draw(Screen.Width, Screen.Height);
        Rlgl.DrawRenderBatchActive();
    }

    public void FinishCaptures() => writtenCaptures.UnionWith(ScreenCapture.WritePending(this));

    /// <summary>Whether a screen capture asked for into <paramref name="path"/> was written.</summary>
    public bool WroteCapture(string path) => writtenCaptures.Contains(path);

    public void Present()
    {
        LastWorkMilliseconds = workClock.Elapsed.TotalMilliseconds;
        if (drawing)
        {
            Raylib.EndDrawing();
            sinceDrawn.Restart();
        }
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

    /// <summary>
    /// Unpaced frames run without waiting for the display; only those a display refresh apart are drawn (and
    /// any frame whose screen is captured), the others just do their work.
    /// </summary>
    private void PaceFrames()
    {
        bool wanted = World.Current.FramesUnpaced;
        if (wanted != unpaced)
        {
            unpaced = wanted;
            Raylib.SetTargetFPS(unpaced ? 0 : FramesPerSecond);
        }

        drawing = !unpaced || ScreenCapture.Pending || !sinceDrawn.IsRunning || sinceDrawn.Elapsed.TotalSeconds >= 1.0 / FramesPerSecond;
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
