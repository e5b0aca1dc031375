/*
 * Checks scene loading through world.Scenes and SceneManager: what survives a load, on which frame
 * each step falls, and how failures are reported. A direct Load has finished when it returns,
 * while LoadSceneAsync returns a SceneLoad that moves on only as RunFrame is called. Scenes are
 * registered by name with a factory, and the small SceneBuilder classes here stand for the cases
 * of preparing, building, waiting and failing. Most checks compare the names of the root objects,
 * in order, with those expected.
 */
using Quiltwise.Engine;

namespace Quiltwise.Tests.Engine;

public class SceneTests
{
    private readonly World world = new();
    private readonly CallLog log = new();

    private sealed class LambdaScene(Action build) : SceneBuilder
    {
        public override void Build() => build();
    }

    /// <summary>A long-lived service: the first copy survives, a later copy removes itself as it wakes.</summary>
    private sealed class Service : Behaviour
    {
        /// <summary>
        /// Static, so it outlives the World of a single test; the constructor must clear it.
        /// </summary>
        public static Service? Instance;

        protected override void Awake()
        {
            if (Instance is not null && Instance != this)
            {
                // Destroy takes effect at the end of a frame, so the extra copy still exists after
                // Awake. Returning here keeps Instance on the first copy.
                GameObject.Destroy(GameObject);
                return;
            }

            Instance = this;
            GameObject.DontDestroyOnLoad(GameObject);
        }
    }

    public SceneTests()
    {
        // Without this reset, the first service made in a test would find the instance of an
        // earlier test and destroy itself.
        Service.Instance = null;
        // The factory runs the lambda anew for each load, so loading "First" twice really creates
        // a second service.
        world.Scenes.Register("First", () => new LambdaScene(() =>
        {
            new GameObject("first-only");
            new GameObject("service").AddComponent<Service>();
        }));
        world.Scenes.Register("Second", () => new LambdaScene(() => new GameObject("second-only")));
    }

    /// <summary>
    /// Root objects only: a child never appears here, so its fate has to be checked through
    /// IsDestroyed.
    /// </summary>
    private string[] Names() => world.RootObjects.Select(o => o.Name).ToArray();

    [Fact]
    public void Loading_a_scene_replaces_everything_but_the_survivors()
    {
        world.Scenes.Load("First");
        var child = new GameObject("child of service");
        // The child was never marked to survive; being under the service is what carries it
        // through the load.
        child.Transform.SetParent(Service.Instance!.Transform);
        world.Scenes.Load("Second");
        Assert.Equal(new[] { "service", "second-only" }, Names());
        Assert.False(child.IsDestroyed);
        Assert.Equal("Second", SceneManager.ActiveScene);
    }

    [Fact]
    public void A_survivor_created_again_by_the_first_scene_destroys_itself_on_creation()
    {
        world.Scenes.Load("First");
        var original = Service.Instance;
        world.Scenes.Load("Second");
        world.Scenes.Load("First");
        // The second service is only marked for destruction by the load. This frame carries it
        // out, leaving one "service" in the list.
        world.RunFrame(0.1f, log);
        Assert.Equal(new[] { "service", "first-only" }, Names());
        Assert.Same(original, Service.Instance);
        Assert.False(original!.IsDestroyed);
    }

    [Fact]
    public void An_asynchronous_load_completes_on_a_later_frame_and_reports_progress()
    {
        world.Scenes.Load("First");
        var load = SceneManager.LoadSceneAsync("Second");
        Assert.False(load.IsDone);
        Assert.True(load.Progress < 1f);
        Assert.Contains("first-only", Names());

        // Preparation runs on another thread, so each turn sleeps briefly to give it time. The
        // limit of 100 turns makes a stuck load fail at the assert below instead of hanging.
        for (int i = 0; i < 100 && !load.IsDone; i++)
        {
            Thread.Sleep(1);
            world.RunFrame(0.1f, log);
        }

        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal(new[] { "service", "second-only" }, Names());
    }

    [Fact]
    public void An_asynchronous_load_clears_the_old_scene_on_a_frame_before_it_builds_the_new_one()
    {
        world.Scenes.Load("First");
        var load = SceneManager.LoadSceneAsync("Second");
        var seen = new List<string[]>();
        for (int i = 0; i < 100 && !load.IsDone; i++)
        {
            Thread.Sleep(1);
            world.RunFrame(0.1f, log);
            seen.Add(Names());
        }

        // The two costly steps fall on two frames: one ends with only the survivors, the next with the new scene.
        int cleared = seen.FindIndex(names => names.SequenceEqual(["service"]));
        // FindIndex gives -1 when no frame ended with exactly the survivor, which would otherwise
        // show up as a confusing index error below.
        Assert.True(cleared >= 0, "no frame ended between the two scenes");
        // While the new scene is still being prepared, the old one stays in place.
        Assert.All(seen.Take(cleared), names => Assert.Contains("first-only", names));
        // The load is not done on the clearing frame, so the loop has recorded at least one more
        // frame and cleared + 1 exists.
        Assert.Equal(new[] { "service", "second-only" }, seen[cleared + 1]);
    }

    [Fact]
    public void A_load_waits_for_the_textures_it_handed_to_a_renderer_and_a_world_without_one_keeps_none()
    {
        var texture = new Texture2D(4, 4, TextureFormat.RGBA32, mipChain: false);
        world.Scenes.Register("Textured", () => new AheadScene(texture));
        var ahead = UploadsAhead.Of(world);

        // No renderer takes textures: the load does not wait and nothing is kept.
        var headless = SceneManager.LoadSceneAsync("Textured");
        StepUntilDone(headless);
        Assert.True(ahead.IsEmpty);

        // From here on a renderer is said to take textures, so the same scene now has something to
        // wait for.
        ahead.HostUploads = true;
        var load = SceneManager.LoadSceneAsync("Textured");
        // A fixed number of frames, not a loop until done: the load must still be waiting after
        // all 20.
        for (int i = 0; i < 20; i++)
        {
            Thread.Sleep(1);
            world.RunFrame(0.1f, log);
        }

        Assert.False(load.IsDone);
        // Taking the texture plays the renderer's part. It empties the queue, which is what lets
        // the load finish.
        Assert.True(ahead.TryTake(out var taken));
        Assert.Same(texture, taken);
        StepUntilDone(load);
        Assert.Equal(new[] { "textured" }, Names());
    }

    /// <summary>
    /// Runs frames until the load ends, and fails after 100 turns if it has not.
    /// </summary>
    private void StepUntilDone(SceneLoad load)
    {
        for (int i = 0; i < 100 && !load.IsDone; i++)
        {
            Thread.Sleep(1);
            world.RunFrame(0.1f, log);
        }

        Assert.True(load.IsDone);
    }

    private sealed class AheadScene(Texture2D texture) : SceneBuilder
    {
        /// <summary>
        /// Hands the texture over during preparation, before the scene has any objects.
        /// </summary>
        public override void Prepare() => UploadsAhead.Of(World.Current).Add(texture);

        public override void Build() => new GameObject("textured");
    }

    [Fact]
    public void A_scene_prepared_off_the_scene_thread_builds_with_what_it_prepared()
    {
        int? preparedOn = null;
        world.Scenes.Register("Prepared", () => new PreparedScene(id => preparedOn = id));
        var load = SceneManager.LoadSceneAsync("Prepared");
        while (!load.IsDone)
        {
            world.RunFrame(0.1f, log);
        }

        // The name also proves the order: had Build run before Prepare, value would be 0 and the
        // object "made from 0".
        Assert.Equal(new[] { "made from 42" }, Names());
        // The frames are run on the test's own thread, so a different id means that Prepare ran
        // elsewhere.
        Assert.NotEqual(Environment.CurrentManagedThreadId, preparedOn);
    }

    private sealed class PreparedScene(Action<int> reportThread) : SceneBuilder
    {
        private int value;

        public override void Prepare()
        {
            reportThread(Environment.CurrentManagedThreadId);
            value = 42;
        }

        public override void Build() => new GameObject("made from " + value);
    }

    [Theory]
    [InlineData(true, "First")] // the current scene stays
    [InlineData(false, "Broken")] // the build left what it made
    public void A_scene_that_cannot_be_set_up_ends_its_load_with_the_failure(bool failsToPrepare, string activeAfter)
    {
        world.Scenes.Load("First");
        world.Scenes.Register("Broken", () => new BrokenScene(failsToPrepare));
        var load = SceneManager.LoadSceneAsync("Broken");
        for (int i = 0; i < 100 && !load.IsDone; i++)
        {
            Thread.Sleep(1);
            world.RunFrame(0.1f, log);
        }

        Assert.True(load.IsDone);
        // The exception is kept on the load and does not escape from RunFrame, which would have
        // ended the loop above.
        Assert.Equal("cut file", Assert.IsType<InvalidDataException>(load.Failure).Message);
        // Prepare fails before the old scene is cleared, so "First" stays active. Build fails
        // after the switch, so "Broken" is already the active name.
        Assert.Equal(activeAfter, world.Scenes.ActiveScene);
        // The world must still be able to run a frame after a failed load.
        world.RunFrame(0.1f, log);
    }

    /// <summary>
    /// Fails in exactly one of the two stages: Build is reached only when Prepare has returned
    /// normally.
    /// </summary>
    private sealed class BrokenScene(bool failsToPrepare) : SceneBuilder
    {
        public override void Prepare()
        {
            if (failsToPrepare)
                throw new InvalidDataException("cut file");
        }

        public override void Build() => throw new InvalidDataException("cut file");
    }

    [Fact]
    public void An_unknown_scene_name_fails_loudly()
    {
        // A name that was never registered throws at the call itself, unlike a scene that fails
        // later and reports through load.Failure.
        var error = Assert.Throws<ArgumentException>(() => SceneManager.LoadSceneAsync("Nowhere"));
        Assert.Contains("Nowhere", error.Message);
    }
}
