namespace Quiltwise.Engine;

/// <summary>
/// Everything one run of the game holds: its objects, behaviours, tasks, scheduled calls, scenes and game time,
/// the game's own services, and the frame loop that drives them. The world made last in a flow of execution (a thread
/// and the tasks and threads it starts) is that flow's current world: the game has one, each test its own.
/// </summary>
public sealed class World
{
    private static readonly AsyncLocal<World?> current = new();

    private readonly List<Behaviour> behaviours = new();
    private readonly List<Component> components = new();
    private readonly List<Component> waitingToWake = new();
    private readonly List<object> destroyQueue = new();
    private static int localSlots;
    private readonly object localsGate = new();
    private object?[] locals = new object?[16];
    private long nextComponentIndex;
    private int buildDepth;

    public World(ExceptionPolicy exceptionPolicy = ExceptionPolicy.Rethrow)
    {
        ExceptionPolicy = exceptionPolicy;
        Tasks = new TaskScheduler(this);
        Schedule = new CallSchedule(this);
        Scenes = new SceneDirector(this);
        current.Value = this;
    }

    public static World Current => current.Value ?? throw new InvalidOperationException("No world has been created.");

    /// <summary>The current world, or null where none has been made (command-line tools, early start-up).</summary>
    public static World? CurrentOrNull => current.Value;

    /// <summary>The game's own services: content, player data and whatever the host and the game add.</summary>
    public WorldServices Services { get; } = new();

    /// <summary>Where this world's diagnostic lines go.</summary>
    public LogSink Log { get; } = new();

    /// <summary>The pointer, touches, wheel and keys of this world's frames.</summary>
    internal InputState Input { get; } = new();

    /// <summary>The size of the drawn screen in pixels, set by the host.</summary>
    internal (int Width, int Height) ScreenSize { get; set; } = (1280, 800);

    /// <summary>The host's screen, for reads at the end of a frame; null without one.</summary>
    internal IScreenReader? ScreenReader { get; set; }

    /// <summary>Screen captures asked for and not yet written.</summary>
    internal List<string> CaptureRequests { get; } = new();

    /// <summary>The event system that answers for the interface.</summary>
    internal EventSystem? EventSystem { get; set; }

    /// <summary>The runner of this world's tweens, once one has been made.</summary>
    internal TweenRunner? Tweens { get; set; }

    /// <summary>How many times faster than their durations the tweens run: above 1 shortens every animation.</summary>
    public float TweenPace { get; set; } = 1f;

    /// <summary>
    /// The world's one instance of <typeparamref name="T"/>, made on first use: the home of class-wide fields that
    /// hold one value per run of the game. Read on every access of such a field, so it takes no lock once made.
    /// </summary>
    public T Local<T>() where T : class, new()
    {
        int slot = LocalSlot<T>.Index;
        object?[] made = Volatile.Read(ref locals);
        return slot < made.Length && made[slot] is T local ? local : MakeLocal<T>(slot);
    }

    private T MakeLocal<T>(int slot) where T : class, new()
    {
        lock (localsGate)
        {
            if (slot >= locals.Length)
            {
                var grown = new object?[Math.Max(slot + 1, locals.Length * 2)];
                locals.CopyTo(grown, 0);
                Volatile.Write(ref locals, grown);
            }

            return (T)(locals[slot] ??= new T());
        }
    }

    /// <summary>A number per type kept in <see cref="Local{T}"/>, its place in every world's array.</summary>
    private static class LocalSlot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref localSlots) - 1;
    }

    public ExceptionPolicy ExceptionPolicy { get; }

    /// <summary>Receives the faults of behaviour calls when the policy is to report and continue.</summary>
    public event Action<Exception>? FaultReported;

    public long FrameCount { get; private set; }

    /// <summary>
    /// While true the host runs frames back to back instead of waiting for the display, and draws only as many
    /// of them as the display can show: for frames whose work nobody watches, such as a loading task's.
    /// </summary>
    public bool FramesUnpaced { get; set; }

    public float Time { get; private set; }

    public float DeltaTime { get; private set; }

    public SceneDirector Scenes { get; }

    internal ObjectRegistry Objects { get; } = new();

    internal TaskScheduler Tasks { get; }

    internal CallSchedule Schedule { get; }

    public IReadOnlyList<GameObject> RootObjects => Objects.Roots;

    /// <summary>Live components of a kind, in creation order.</summary>
    public IEnumerable<T> ComponentsOf<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                yield return match;
            }
        }
    }

    /// <summary>
    /// Builds objects as one unit: components added inside wake only when the outermost build ends,
    /// in creation order, so that every field set by the builder is in place before Awake.
    /// </summary>
    public void Build(Action build)
    {
        buildDepth++;
        try
        {
            build();
        }
        finally
        {
            buildDepth--;
        }

        if (buildDepth == 0)
        {
            WakeWaiting();
        }
    }

    /// <summary>Runs one frame; <paramref name="deltaTime"/> is the duration of the last frame in seconds.</summary>
    public void RunFrame(float deltaTime, IFrameHost host)
    {
        FrameCount++;
        DeltaTime = Math.Clamp(deltaTime, 0f, Engine.Time.MaxDeltaTime);
        Time += DeltaTime;

        host.PollInput();
        Input.BeginFrame();
        Scenes.CompleteFinishedLoad();

        foreach (var behaviour in behaviours.ToArray())
        {
            if (behaviour.Running && !behaviour.Started)
            {
                Invoke(behaviour, behaviour.RunStart);
            }
        }

        foreach (var behaviour in behaviours.ToArray())
        {
            if (behaviour.Running && behaviour.Started && behaviour.Calls.HasUpdate)
            {
                Invoke(behaviour, behaviour.RunUpdate);
            }
        }

        Tasks.ResumeWaiting();
        Schedule.FireDue();

        foreach (var behaviour in behaviours.ToArray())
        {
            if (behaviour.Running && behaviour.Started && behaviour.Calls.HasLateUpdate)
            {
                Invoke(behaviour, behaviour.RunLateUpdate);
            }
        }

        host.Render();
        Tasks.ResumeEndOfFrame();
        host.FinishCaptures();
        DestroyQueued();
        Services.PrefsIfOpen?.Flush();
        host.Present();
    }

    internal void ComponentAdded(Component component)
    {
        component.CreationIndex = nextComponentIndex++;
        components.Add(component);
        if (component is Behaviour behaviour)
        {
            behaviours.Add(behaviour);
        }

        if (buildDepth > 0)
        {
            waitingToWake.Add(component);
        }
        else
        {
            component.Wake();
        }
    }

    /// <summary>Runs a behaviour call under the world's exception policy.</summary>
    internal void Invoke(Behaviour behaviour, Action call)
    {
        if (ExceptionPolicy == ExceptionPolicy.Rethrow)
        {
            call();
            return;
        }

        try
        {
            call();
        }
        catch (Exception fault)
        {
            FaultReported?.Invoke(new InvalidOperationException($"{behaviour.GetType().Name} on '{behaviour.GameObject.Name}' failed: {fault.Message}", fault));
        }
    }

    internal void QueueDestroy(object target) => destroyQueue.Add(target);

    internal void DestroyNow(GameObject target)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        foreach (var child in target.Transform.Children.ToArray())
        {
            DestroyNow(child.GameObject);
        }

        foreach (var component in target.Components.ToArray())
        {
            component.DestroyedByEngine();
        }

        target.Transform.DetachForDestroy();
        target.MarkDestroyed();
        Objects.Remove(target);
        foreach (var component in target.Components)
        {
            Forget(component);
        }
    }

    internal void DestroyNow(Component target)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        if (target is Transform)
        {
            throw new InvalidOperationException($"The transform of '{target.Name}' cannot be removed; destroy the object instead.");
        }

        target.DestroyedByEngine();
        target.IsDestroyed = true;
        target.GameObject.RemoveComponent(target);
        Forget(target);
    }

    /// <summary>Destroys every root object that does not survive scene changes.</summary>
    internal void DestroySceneObjects()
    {
        foreach (var root in Objects.Roots.ToArray())
        {
            if (!root.SurvivesSceneChange)
            {
                DestroyNow(root);
            }
        }
    }

    private void Forget(Component component)
    {
        components.Remove(component);
        if (component is Behaviour behaviour)
        {
            behaviours.Remove(behaviour);
        }
    }

    private void WakeWaiting()
    {
        while (waitingToWake.Count > 0)
        {
            var batch = waitingToWake.ToArray();
            waitingToWake.Clear();
            foreach (var component in batch)
            {
                if (!component.IsDestroyed)
                {
                    component.Wake();
                }
            }
        }
    }

    private void DestroyQueued()
    {
        var queued = destroyQueue.ToArray();
        destroyQueue.Clear();
        foreach (var target in queued)
        {
            switch (target)
            {
                case GameObject gameObject:
                    DestroyNow(gameObject);
                    break;
                case Component component:
                    DestroyNow(component);
                    break;
            }
        }
    }
}
