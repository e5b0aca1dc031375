/*
 * Pins down the order in which World.RunFrame calls behaviours, tasks, scheduled calls and the
 * frame host. The world gets the CallLog as its host, and Recorder behaviours write to the same
 * log, so one list shows how the two interleave. Tasks are iterators that yield a Wait and are
 * started on a behaviour; most tests start one, run frames with Frame and compare what was
 * recorded. Time moves just by the delta passed to Frame, so results do not depend on the clock.
 */
using Quiltwise.Engine;

namespace Quiltwise.Tests.Engine;

public class FrameLoopTests
{
    /// <summary>
    /// Creating a World makes it the current one, which is where objects made with a plain new
    /// GameObject go.
    /// </summary>
    private readonly World world = new();
    private readonly CallLog log = new();

    /// <summary>
    /// Log has no usable default, so it must be set before Awake runs; Create does so inside Build.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public CallLog Log = null!;
        public string Label = "";

        protected override void Awake() => Log.Add(Label + ".Awake");
        protected override void OnEnable() => Log.Add(Label + ".OnEnable");
        protected override void Start() => Log.Add(Label + ".Start");
        protected override void Update() => Log.Add(Label + ".Update");
        protected override void LateUpdate() => Log.Add(Label + ".LateUpdate");
        protected override void OnDisable() => Log.Add(Label + ".OnDisable");
        protected override void OnDestroy() => Log.Add(Label + ".OnDestroy");
    }

    /// <summary>
    /// Carries tasks and scheduled calls without adding entries of its own to the log.
    /// </summary>
    private sealed class TaskRunner : Behaviour
    {
    }

    /// <summary>
    /// Build holds Awake back until its delegate has returned, so Log and Label are in place when
    /// the first entry is written.
    /// </summary>
    private Recorder Create(string label)
    {
        Recorder recorder = null!;
        world.Build(() =>
        {
            recorder = new GameObject(label).AddComponent<Recorder>();
            recorder.Log = log;
            recorder.Label = label;
        });
        return recorder;
    }

    private TaskRunner Runner() => new GameObject("runner").AddComponent<TaskRunner>();

    private void Frame(float deltaTime = 0.1f) => world.RunFrame(deltaTime, log);

    [Fact]
    public void A_frame_calls_in_the_stated_order_and_creation_order_decides_between_behaviours()
    {
        var a = Create("a");
        Create("b");
        var runner = Runner();
        // The task runs up to its first yield here, outside a frame, and so adds nothing to the
        // log yet.
        runner.StartTask(Steps());
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, log.Entries.ToArray());
        log.Clear();

        Frame();
        // Both Starts come before the first Update. A next-frame task resumes between Update and
        // LateUpdate, and an end-of-frame task after render but before captures.
        Assert.Equal(
            new[]
            {
                "input", "a.Start", "b.Start", "a.Update", "b.Update", "task.next-frame", "a.LateUpdate", "b.LateUpdate",
                "render", "task.end-of-frame", "captures", "present",
            },
            log.Entries.ToArray());

        log.Clear();
        // Destroy takes effect late in the frame: a still gets Update and LateUpdate, and its
        // OnDisable and OnDestroy follow the captures. Start does not come a second time.
        GameObject.Destroy(a.GameObject);
        Frame();
        Assert.Equal(new[] { "input", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "render", "captures", "a.OnDisable", "a.OnDestroy", "present" }, log.Entries.ToArray());

        IEnumerator<Wait?> Steps()
        {
            yield return Wait.NextFrame;
            log.Add("task.next-frame");
            yield return Wait.EndOfFrame;
            log.Add("task.end-of-frame");
        }
    }

    [Fact]
    public void Fields_set_while_building_are_in_place_before_awake()
    {
        var recorder = Create("built");
        // The label in the entry proves the point, since a Recorder woken before the assignments
        // would have no label or log to write with.
        Assert.Equal("built.Awake", log.Entries[0]);
        Assert.Equal("built", recorder.Label);
    }

    [Fact]
    public void Awake_waits_until_the_object_is_first_active_and_on_enable_follows_every_activation()
    {
        Recorder recorder = null!;
        world.Build(() =>
        {
            var gameObject = new GameObject("late");
            // The object is made inactive before the component is added, so the end of Build does
            // not wake it.
            gameObject.SetActive(false);
            recorder = gameObject.AddComponent<Recorder>();
            recorder.Log = log;
            recorder.Label = "late";
        });
        Assert.Empty(log.Entries);

        recorder.GameObject.SetActive(true);
        recorder.GameObject.SetActive(false);
        recorder.GameObject.SetActive(true);
        // The second activation brings OnEnable again but no second Awake.
        Assert.Equal(new[] { "late.Awake", "late.OnEnable", "late.OnDisable", "late.OnEnable" }, log.Entries.ToArray());
    }

    [Fact]
    public void The_first_step_runs_inside_the_starting_call()
    {
        var steps = new List<int>();
        var task = Runner().StartTask(Count());
        // The 1 is there before any frame has run. Yielding null then waits for the next frame, as
        // Wait.NextFrame does.
        Assert.Equal(new[] { 1 }, steps);
        Assert.True(task.IsRunning);
        Frame();
        Assert.Equal(new[] { 1, 2 }, steps);
        Assert.True(task.IsCompleted);

        IEnumerator<Wait?> Count()
        {
            steps.Add(1);
            yield return null;
            steps.Add(2);
        }
    }

    /// <summary>
    /// Half a second takes 5 frames of 0.1, but 2 frames of 0.3, because the wait ends with the
    /// first frame that reaches it (0.6).
    /// </summary>
    public static TheoryData<string, float, int> Waits => new()
    {
        // wait, frame delta, frames until the step after it runs (0 = this frame's end)
        { "next frame", 0.1f, 1 },
        { "zero seconds", 0.1f, 1 },
        { "half a second", 0.1f, 5 },
        { "half a second, long frames", 0.3f, 2 },
        { "end of frame", 0.1f, 0 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Each_wait_resumes_when_it_should(string kind, float deltaTime, int frames)
    {
        // Game time is already past zero when the wait begins, so a wait measured from the start
        // of the world instead of from its own start would end too early.
        Frame(deltaTime);
        bool resumed = false;
        Runner().StartTask(WaitThenMark());
        Assert.False(resumed);
        int framesRun = 0;
        // The limit of 20 frames makes a wait that does not resume fail the comparison below
        // instead of looping forever.
        while (!resumed && framesRun < 20)
        {
            Frame(deltaTime);
            framesRun++;
        }

        // An end-of-frame wait made outside a frame resumes at the end of the next frame.
        Assert.Equal(Math.Max(frames, 1), framesRun);

        IEnumerator<Wait?> WaitThenMark()
        {
            yield return kind switch
            {
                "next frame" => Wait.NextFrame,
                "zero seconds" => Wait.ForSeconds(0f),
                "end of frame" => Wait.EndOfFrame,
                _ => Wait.ForSeconds(0.5f),
            };
            resumed = true;
        }
    }

    [Fact]
    public void An_end_of_frame_wait_made_during_update_resumes_after_drawing_in_the_same_frame()
    {
        var runner = Runner();
        var onUpdate = runner.GameObject.AddComponent<UpdateHook>();
        // The task starts in the middle of a frame, so this frame's end is still ahead of it and
        // one Frame call is enough.
        onUpdate.Action = () => runner.StartTask(AfterDrawing());
        Frame();
        Assert.Equal(new[] { "input", "render", "task.after-render", "captures", "present" }, log.Entries.ToArray());

        IEnumerator<Wait?> AfterDrawing()
        {
            yield return Wait.EndOfFrame;
            log.Add("task.after-render");
        }
    }

    /// <summary>
    /// Runs a given action in the next Update, once: the field is cleared after the call. If the
    /// action throws, the clearing is skipped and the action stays set.
    /// </summary>
    private sealed class UpdateHook : Behaviour
    {
        public Action? Action;

        protected override void Update()
        {
            Action?.Invoke();
            Action = null;
        }
    }

    [Fact]
    public void A_condition_is_tested_once_per_frame_from_the_next_frame_on()
    {
        int tests = 0;
        bool open = false;
        bool passed = false;
        Runner().StartTask(Gate());
        // Starting the task does not test the condition; each frame then adds one test, giving 2
        // after two frames.
        Assert.Equal(0, tests);
        Frame();
        Frame();
        Assert.Equal(2, tests);
        open = true;
        Frame();
        // The third test finds the condition true, and the task goes on within that same frame.
        Assert.Equal(3, tests);
        Assert.True(passed);

        IEnumerator<Wait?> Gate()
        {
            yield return Wait.Until(() =>
            {
                tests++;
                return open;
            });
            passed = true;
        }
    }

    [Fact]
    public void A_task_stops_with_its_object_deactivated_or_destroyed_but_not_with_its_behaviour_disabled()
    {
        var ticks = new Dictionary<string, int> { ["deactivated"] = 0, ["destroyed"] = 0, ["disabled"] = 0 };
        var deactivated = Runner();
        var destroyed = Runner();
        var disabled = Runner();
        // Starting runs each task's first step, so all three counts are 1 before anything is
        // switched off.
        var tasks = new[] { deactivated.StartTask(Tick("deactivated")), destroyed.StartTask(Tick("destroyed")), disabled.StartTask(Tick("disabled")) };

        deactivated.GameObject.SetActive(false);
        GameObject.DestroyImmediate(destroyed.GameObject);
        disabled.Enabled = false;
        Frame();
        Frame();
        // Activating the object again does not revive its task, so its count stays at 1 through
        // the last frame.
        deactivated.GameObject.SetActive(true);
        Frame();

        Assert.Equal(1, ticks["deactivated"]);
        Assert.Equal(1, ticks["destroyed"]);
        // One step at the start and one for each of the three frames.
        Assert.Equal(4, ticks["disabled"]);
        Assert.Equal(new[] { false, false, true }, tasks.Select(t => t.IsRunning).ToArray());

        IEnumerator<Wait?> Tick(string name)
        {
            while (true)
            {
                ticks[name]++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Two_tasks_interleave_at_frame_boundaries()
    {
        var trace = new List<string>();
        var runner = Runner();
        // a0 and b0 are recorded by the starting calls themselves. Each frame then resumes the
        // tasks in the order they were started.
        runner.StartTask(Steps("a"));
        runner.StartTask(Steps("b"));
        Frame();
        Frame();
        Assert.Equal(new[] { "a0", "b0", "a1", "b1", "a2", "b2" }, trace);

        IEnumerator<Wait?> Steps(string name)
        {
            for (int i = 0; i < 3; i++)
            {
                trace.Add(name + i);
                yield return null;
            }
        }
    }

    [Fact]
    public void Scheduled_calls_fire_in_game_time_and_are_dropped_with_their_object()
    {
        var fired = new List<(string, float)>();
        var runner = Runner();
        var doomed = Runner();
        // The later call is scheduled first, so the result shows that the due time decides and not
        // the order of scheduling.
        runner.Invoke(() => fired.Add(("late", world.Time)), 0.35f);
        runner.Invoke(() => fired.Add(("early", world.Time)), 0.15f);
        doomed.Invoke(() => fired.Add(("doomed", world.Time)), 0.15f);
        GameObject.DestroyImmediate(doomed.GameObject);

        for (int i = 0; i < 5; i++)
        {
            Frame(0.1f);
        }

        Assert.Equal(new[] { "early", "late" }, fired.Select(f => f.Item1).ToArray());
        // A call fires in the first frame whose time reaches it: 0.15 falls due at 0.2 and 0.35 at
        // 0.4 with frames of 0.1.
        Assert.Equal(0.2f, fired[0].Item2, 4);
        Assert.Equal(0.4f, fired[1].Item2, 4);
        Assert.False(runner.IsInvoking());
    }

    [Fact]
    public void Frame_time_is_capped_and_game_time_adds_it_up()
    {
        Frame(0.1f);
        // The 2 second frame counts as MaxDeltaTime, both in DeltaTime and in the sum kept by
        // GameTime.
        Frame(2f);
        Assert.Equal(Time.MaxDeltaTime, Time.DeltaTime);
        Assert.Equal(0.1f + Time.MaxDeltaTime, Time.GameTime, 5);
        Assert.Equal(2, Time.FrameCount);
    }

    [Fact]
    public void A_failing_behaviour_is_reported_and_the_frame_goes_on_when_the_world_says_so()
    {
        // This world replaces the field's world as the current one, so the plain new GameObject
        // below lands in it.
        var tolerant = new World(ExceptionPolicy.ReportAndContinue);
        var faults = new List<Exception>();
        tolerant.FaultReported += faults.Add;
        // The faulty object is created first and so updates first; an entry from the second object
        // then proves that the frame went on past the fault.
        var hook = new GameObject("faulty").AddComponent<UpdateHook>();
        hook.Action = () => throw new InvalidOperationException("boom");
        Recorder after = null!;
        tolerant.Build(() =>
        {
            after = new GameObject("after").AddComponent<Recorder>();
            after.Log = log;
            after.Label = "after";
        });
        tolerant.RunFrame(0.1f, log);
        Assert.Single(faults);
        // The thrown message is just "boom", so the object's name must have been added by the
        // report.
        Assert.Contains("faulty", faults[0].Message);
        Assert.Contains("after.Update", log.Entries);
        Assert.Same(tolerant, World.Current);
        Assert.False(after.IsDestroyed);
    }
}
