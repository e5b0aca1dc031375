namespace Quiltwise.Engine;

/// <summary>
/// Runs a fresh world without a window, for tests: a chosen screen size, a temporary home (preference store,
/// data folder and log) deleted on dispose, input helpers that each run the frames they need, and a CPU picture
/// of the drawn world layer that screen reads and captures see.
/// </summary>
public sealed class HeadlessHost : IFrameHost, IScreenReader, IDisposable
{
    public const float DefaultDeltaTime = 1f / 60f;

    private readonly GameHome home;
    private WorldRasterizer? raster;
    private bool disposed;

    /// <param name="softwareDrawing">
    /// False leaves the CPU drawing of each frame out (screen reads then fail) and makes the uploads a window would
    /// make instead (<see cref="Uploads"/>), so that a benchmark's frame costs what the window's work does.
    /// </param>
    public HeadlessHost(int width = 1280, int height = 800, ExceptionPolicy exceptionPolicy = ExceptionPolicy.Rethrow, bool softwareDrawing = true)
    {
        Uploads = softwareDrawing ? null : new UploadRecorder();
        World = new World(exceptionPolicy);
        Screen.SetSize(width, height);
        home = new GameHome(Path.Combine(Path.GetTempPath(), "quiltwise-tests", Guid.NewGuid().ToString("N")));
        home.Open(World);
        Prefs = World.Services.Prefs;
        Data = World.Services.Data;
        ScreenPixels.Register(this);
    }

    public World World { get; }

    /// <summary>The temporary home folder.</summary>
    public string Home => home.Root;

    public PrefStore Prefs { get; }

    public DataFolder Data { get; }

    /// <summary>Without software drawing, the uploads of the last frame.</summary>
    public UploadRecorder? Uploads { get; }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="deltaTime"/> seconds each.</summary>
    public void Step(int frames = 1, float deltaTime = DefaultDeltaTime)
    {
        for (int i = 0; i < frames; i++)
        {
            World.RunFrame(deltaTime, this);
        }
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds, for work that finishes on another thread (saves encode
    /// and write on the save writer's), so how many frames it spans depends on the machine. Gives up after ten seconds.
    /// </summary>
    public void StepUntil(Func<bool> condition, string what, float deltaTime = DefaultDeltaTime)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(10))
            {
                throw new TimeoutException($"Waited in vain for {what}.");
            }

            Step(deltaTime: deltaTime);
            Thread.Sleep(1);
        }
    }

    /// <summary>Presses the primary pointer (left button, touch 0) at a screen point and runs the frame.</summary>
    public void Press(Vector2 at) => Frame(InputEvent.ButtonDown(0, at));

    /// <summary>Moves the pointer (dragging touch 0 while pressed) and runs the frame.</summary>
    public void Move(Vector2 to) => Frame(InputEvent.Move(to));

    public void Release(Vector2 at) => Frame(InputEvent.ButtonUp(0, at));

    /// <summary>Presses in one frame and releases in the next.</summary>
    public void Tap(Vector2 at)
    {
        Press(at);
        Release(at);
    }

    /// <summary>
    /// Two fingers (the primary pointer and touch 1) go down at the start points in one frame, move together to the
    /// end points over <paramref name="moveFrames"/> frames, and lift in the frame after.
    /// </summary>
    public void Pinch(Vector2 start0, Vector2 start1, Vector2 end0, Vector2 end1, int moveFrames = 1)
    {
        Frame(InputEvent.ButtonDown(0, start0), InputEvent.TouchDown(1, start1));
        for (int i = 1; i <= moveFrames; i++)
        {
            float t = i / (float)moveFrames;
            Frame(InputEvent.Move(Vector2.Lerp(start0, end0, t)), InputEvent.TouchMove(1, Vector2.Lerp(start1, end1, t)));
        }

        Frame(InputEvent.ButtonUp(0, end0), InputEvent.TouchUp(1, end1));
    }

    /// <summary>Turns the wheel with the pointer at <paramref name="at"/> and runs the frame.</summary>
    public void Wheel(float steps, Vector2 at) => Frame(InputEvent.Move(at), InputEvent.Wheel(steps));

    /// <summary>Holds a key for <paramref name="heldFrames"/> frames, then releases it in the next.</summary>
    public void Key(Key key, int heldFrames = 1)
    {
        World.Input.Push(InputEvent.KeyDown(key));
        Step(heldFrames);
        Frame(InputEvent.KeyUp(key));
    }

    /// <summary>The screen point over texture coordinates (u, v) of a mesh object, through the main camera.</summary>
    public Vector2 ScreenPointOf(Transform meshObject, float u, float v)
    {
        var mesh = meshObject.GetComponent<MeshFilter>()?.Mesh ?? throw new ArgumentException($"'{meshObject.Name}' has no mesh.", nameof(meshObject));
        var camera = Camera.Main ?? throw new InvalidOperationException("There is no main camera.");
        var local = MeshPoint.AtTextureCoordinate(mesh, new Vector2(u, v))
            ?? throw new ArgumentException($"No triangle of '{meshObject.Name}' covers the texture coordinates ({u}, {v}).");
        var screen = camera.WorldToScreenPoint(meshObject.TransformPoint(local));
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The screen point over the centre of pixel (x, y) of a square picture of the given size drawn on a mesh object.</summary>
    public Vector2 ScreenPointOfPixel(Transform meshObject, int x, int y, int pictureSize = 1024) =>
        ScreenPointOf(meshObject, (x + 0.5f) / pictureSize, (y + 0.5f) / pictureSize);

    public void PollInput()
    {
    }

    /// <summary>Draws the world layer of every active camera, lowest depth first; the first clears the screen (or only uploads, without software drawing).</summary>
    public void Render()
    {
        if (Uploads is not null)
        {
            Uploads.Record();
            return;
        }

        var (width, height) = World.ScreenSize;
        if (raster is null || raster.Width != width || raster.Height != height)
        {
            raster = new WorldRasterizer(width, height);
        }

        var cameras = World.ComponentsOf<Camera>().Where(c => c.IsActiveAndEnabled).OrderBy(c => c.Depth).ToList();
        raster.Clear(cameras.Count > 0 ? cameras[0].BackgroundColor : Color.Black);
        foreach (var camera in cameras)
        {
            raster.Draw(camera);
        }
    }

    public void FinishCaptures() => _ = ScreenCapture.WritePending(this);

    public void Present()
    {
    }

    /// <summary>RGBA bytes of the last drawn frame, bottom row first.</summary>
    public byte[] ReadScreen(int x, int y, int width, int height) =>
        (raster ?? throw new InvalidOperationException("No frame has been drawn yet.")).ReadPixels(x, y, width, height);

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        ScreenPixels.Unregister(this);
        Prefs.Dispose();
        World.Services.DataIfOpen = null;
        World.Services.PrefsIfOpen = null;
        World.Log.FilePath = null;
        home.Dispose();
        Directory.Delete(home.Root, recursive: true);
    }

    private void Frame(params InputEvent[] events)
    {
        foreach (var inputEvent in events)
        {
            World.Input.Push(inputEvent);
        }

        Step();
    }
}
