/*
 * Steps a headless host frame by frame and checks what it provides in place of a window: scripted
 * input, a drawn 1280 by 800 screen that can be read back, and stores in a temporary home. The
 * input tests attach an InputLog and compare the lines its Update wrote. The drawing tests place a
 * square before an orthographic camera and read pixels at known screen points. Engine statics such
 * as World.Current, Input and ScreenPixels reach the host, so it has to exist before a test uses
 * them and is disposed afterwards.
 */
using Quiltwise.Engine;
using Quiltwise.Tests.Physics;

using Quiltwise.Tests.Storage;

namespace Quiltwise.Tests.Hosting;

using Physics = Quiltwise.Engine.Physics;

public sealed class HeadlessHostTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case starts with a
    /// fresh host at frame zero.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>Writes down, each frame, what the pointer and touches looked like to an update.</summary>
    private sealed class InputLog : Behaviour
    {
        public List<string> Frames { get; } = new();

        protected override void Update()
        {
            // Only the x part of a touch's movement is written, so a vertical move would not show
            // in the log.
            var touches = string.Join(" ", Input.Touches.Select(t => $"{t.FingerId}:{t.Phase}:{t.DeltaPosition.X}"));
            Frames.Add($"{Time.FrameCount} down={Input.GetMouseButtonDown(0)} up={Input.GetMouseButtonUp(0)} touches=[{touches}] up-key={Input.GetKey(Key.Up)} wheel={Input.MouseScrollDelta}");
        }
    }

    /// <summary>
    /// Runs one frame and then clears the log, so start-up leaves no entry and the first line a
    /// test sees is frame 2.
    /// </summary>
    private InputLog StartLog()
    {
        var log = new GameObject("log").AddComponent<InputLog>();
        host.Step();
        log.Frames.Clear();
        return log;
    }

    /// <summary>
    /// The tag is what lets Camera.Main find this camera. OrthographicSize is half the visible
    /// height in world units, and the blue background tells empty screen apart from the picture.
    /// </summary>
    private static Camera MainCamera(Vector3 position, float size)
    {
        var camera = new GameObject("camera", typeof(Camera)) { Tag = Camera.MainCameraTag }.GetComponent<Camera>()!;
        camera.Transform.LocalPosition = position;
        camera.OrthographicSize = size;
        camera.BackgroundColor = new Color(0, 0, 1, 1);
        return camera;
    }

    [Fact]
    public void A_tap_presses_in_one_frame_and_releases_in_the_next()
    {
        var log = StartLog();
        // Tap steps the host itself: two frames are logged without a call to Step here. The touch
        // also shows up as mouse button 0.
        host.Tap(new Vector2(100, 50));

        Assert.Equal(
            new[]
            {
                "2 down=True up=False touches=[0:Began:0] up-key=False wheel=0",
                "3 down=False up=True touches=[0:Ended:0] up-key=False wheel=0",
            },
            log.Frames);
    }

    [Fact]
    public void A_pinch_moves_two_touches_in_the_same_frames()
    {
        var log = StartLog();
        // The fingers go from 500 to 540 and from 700 to 660 in two moves, so 20 and -20 a frame.
        // One frame to press and one to release make four in all.
        host.Pinch(new Vector2(500, 400), new Vector2(700, 400), new Vector2(540, 400), new Vector2(660, 400), moveFrames: 2);

        Assert.Equal(
            new[]
            {
                "2 down=True up=False touches=[0:Began:0 1:Began:0] up-key=False wheel=0",
                "3 down=False up=False touches=[0:Moved:20 1:Moved:-20] up-key=False wheel=0",
                "4 down=False up=False touches=[0:Moved:20 1:Moved:-20] up-key=False wheel=0",
                "5 down=False up=True touches=[0:Ended:0 1:Ended:0] up-key=False wheel=0",
            },
            log.Frames);
    }

    [Fact]
    public void Keys_stay_held_for_the_frames_asked_and_the_wheel_turns_for_one()
    {
        var log = StartLog();
        host.Key(Key.Up, heldFrames: 2);
        host.Wheel(-1, new Vector2(10, 10));

        // Cutting each line at "up-key" leaves out the frame number, buttons and touches. The key
        // takes three frames, two held and one released, and the wheel takes the fourth.
        Assert.Equal(new[] { "up-key=True wheel=0", "up-key=True wheel=0", "up-key=False wheel=0", "up-key=False wheel=-1" }, log.Frames.Select(f => f[(f.IndexOf("up-key", StringComparison.Ordinal))..]));
        Assert.Equal(new Vector2(10, 10), Input.MousePosition);
    }

    // The square 2.5 times its size, off the origin; the camera frames it off-centre.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1023, 1023)]
    [InlineData(512, 256)]
    [InlineData(300, 700)]
    [InlineData(1023, 0)]
    public void The_screen_point_of_a_picture_pixel_picks_that_pixel(int x, int y)
    {
        var square = PictureSquare.Create("Quad", new Vector3(30, -12, 4), scale: 2.5f);
        // The view is 360 units high on 800 pixels, so the 250-unit square covers about 556. With
        // picture indices up to 1023, a picture pixel is little more than half a screen pixel, so
        // a screen point rounded to whole pixels could pick a neighbour.
        MainCamera(new Vector3(20, 0, -10), 180);

        var screen = host.ScreenPointOfPixel(square.Transform, x, y);
        Assert.True(Physics.Raycast(Camera.Main!.ScreenPointToRay(screen), out var hit));

        Assert.Same(square, hit.GameObject);
        Assert.Equal((x, y), PictureSquare.Pixel(hit.TextureCoord));
    }

    private void DrawRedCornerPicture()
    {
        var texture = new Texture2D(2, 2, TextureFormat.ARGB32, mipChain: false);
        // Pixels run row by row from the lower left: red lower left, white lower right, white
        // upper left, green upper right.
        texture.SetPixels32([new Color32(255, 0, 0, 255), new Color32(255, 255, 255, 255), new Color32(255, 255, 255, 255), new Color32(0, 255, 0, 255)]);
        var square = PictureSquare.Create("Quad", Vector3.Zero);
        square.AddComponent<MeshRenderer>().SharedMaterial = new Material(ShaderNames.Canvas) { MainTexture = texture };
        // 8 pixels per unit: the square covers screen x 240 … 1040 and y 0 … 800.
        MainCamera(new Vector3(0, 0, -10), 50);
    }

    /// <summary>Reads the lower-left and upper-right corner of the picture at the end of a frame.</summary>
    private sealed class CornerReader : Behaviour
    {
        public Color32[]? LowerLeft { get; private set; }

        public Color32[]? UpperRight { get; private set; }

        protected override void Start() => StartTask(ReadAtEndOfFrame());

        private IEnumerator<Wait?> ReadAtEndOfFrame()
        {
            // The read has to wait for the end of the frame, since Start runs before the frame has
            // been drawn.
            yield return Wait.EndOfFrame;
            // The left edge has a fraction on purpose to show that a width of 2 still gives two
            // whole pixels. The other read ends at x 1039 in the top row, the last pixel of the
            // square.
            LowerLeft = ScreenPixels.Read(new Rect(240.7f, 0, 2, 1));
            UpperRight = ScreenPixels.Read(new Rect(1037, 799, 3, 1));
        }
    }

    [Fact]
    public void Game_code_reads_the_drawn_screen_at_the_end_of_a_frame()
    {
        DrawRedCornerPicture();
        var reader = new GameObject("reader").AddComponent<CornerReader>();

        host.Step();

        Assert.Equal(new[] { new Color32(255, 0, 0, 255), new Color32(255, 0, 0, 255) }, reader.LowerLeft);
        Assert.Equal(Enumerable.Repeat(new Color32(0, 255, 0, 255), 3), reader.UpperRight!);
        // Columns 1279 and 1280 are asked for, but the last one is 1279. A rectangle that leaves
        // the screen throws and is not clipped.
        Assert.Throws<ArgumentOutOfRangeException>(() => ScreenPixels.Read(new Rect(1279, 0, 2, 1)));
    }

    [Fact]
    public void A_screen_capture_is_written_as_an_upright_png_once_the_frame_is_drawn()
    {
        DrawRedCornerPicture();
        string path = host.Data.FullPath("capture.png");
        host.Step();
        // The call only files a request: the file is still absent right after it, and the next
        // step draws the frame and writes it.
        ScreenCapture.CaptureScreenshot(path);
        Assert.False(File.Exists(path));

        host.Step();

        var picture = new Texture2D(1, 1, TextureFormat.RGBA32, mipChain: false);
        Assert.True(picture.LoadImage(File.ReadAllBytes(path)));
        Assert.Equal((1280, 800), (picture.Width, picture.Height));
        // The points lie just inside the red corner, just inside the green one, and left of the
        // square on the background. An upside-down file would give white at both corners.
        Assert.Equal(
            new[] { new Color32(255, 0, 0, 255), new Color32(0, 255, 0, 255), new Color32(0, 0, 255, 255) },
            new Color32[] { picture.GetPixel(241, 1), picture.GetPixel(1038, 798), picture.GetPixel(100, 400) });
    }

    [Fact]
    public void A_capture_that_cannot_be_written_is_logged_and_skipped()
    {
        using var log = new LogCapture(host.World);

        // The folder "missing" is not created, so the write fails. The step must carry on and
        // leave one log line naming the path.
        ScreenCapture.CaptureScreenshot(Path.Combine(host.Home, "missing", "capture.png"));
        host.Step();

        Assert.Contains(log.Lines, line => line.StartsWith("Screen capture to ", StringComparison.Ordinal) && line.Contains("missing"));
    }

    [Fact]
    public void The_host_s_home_holds_the_stores_committed_each_frame_and_goes_with_it()
    {
        Assert.Same(host.Prefs, World.Current.Services.PrefsIfOpen);
        Assert.Same(host.Data, World.Current.Services.DataIfOpen);
        Assert.StartsWith(Path.Combine(Path.GetTempPath(), "quiltwise-tests"), host.Home);

        host.Prefs.SetInt("ImageNumber", 12);
        host.Step();
        // Opening the file a second time shows that the step wrote the value to disk. The block
        // closes this store before the host deletes its home.
        using (var reopened = PrefStore.Open(Path.Combine(host.Home, GameHome.PrefsFileName)))
        {
            Assert.Equal(12, reopened.GetInt("ImageNumber"));
        }

        // The test class disposes the host again after the test, so a second Dispose must do no
        // harm.
        host.Dispose();
        Assert.False(Directory.Exists(host.Home));
        Assert.Null(World.Current.Services.PrefsIfOpen);
        Assert.Null(World.Current.Services.DataIfOpen);
        Assert.Null(ScreenPixels.Reader);
    }
}
