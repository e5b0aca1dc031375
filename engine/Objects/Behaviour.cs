using System.Reflection;

namespace Quiltwise.Engine;

/// <summary>
/// A scripted component. The engine calls <see cref="Awake"/> once the object is first active,
/// <see cref="OnEnable"/> whenever it becomes enabled and active, <see cref="Start"/> before its first
/// update, then <see cref="Update"/> and <see cref="LateUpdate"/> every frame.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    private bool awoken;
    private bool running;

    internal bool Started { get; set; }

    /// <summary>Enabled, awake and active in the hierarchy: the behaviour takes part in the frame.</summary>
    internal bool Running => running;

    internal BehaviourCalls Calls { get; }

    protected Behaviour()
    {
        Calls = BehaviourCalls.Of(GetType());
    }

    /// <summary>A disabled behaviour gets no updates; its tasks keep running (only deactivating the object stops them).</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            Refresh();
        }
    }

    public bool IsActiveAndEnabled => enabled && awoken && !IsDestroyed && GameObject.ActiveInHierarchy;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>Starts a task; its first step runs now, inside this call.</summary>
    public FrameTask StartTask(IEnumerator<Wait?> steps) => StartTask(new FrameTask(steps));

    /// <summary>Starts a task made earlier; its first step runs now, inside this call.</summary>
    public FrameTask StartTask(FrameTask task)
    {
        if (IsDestroyed || !GameObject.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"A task cannot start on '{Name}': the object is inactive or destroyed.");
        }

        World.Current.Tasks.Start(task, this);
        return task;
    }

    public void StopTask(FrameTask task) => World.Current.Tasks.Stop(task);

    public void StopAllTasks() => World.Current.Tasks.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time, unless this object is destroyed first.</summary>
    public void Invoke(Action action, float seconds) => World.Current.Schedule.Add(this, action, seconds);

    public void CancelInvoke() => World.Current.Schedule.CancelAll(this);

    public bool IsInvoking() => World.Current.Schedule.HasAny(this);

    internal void RunUpdate() => Update();

    internal void RunLateUpdate() => LateUpdate();

    internal void RunStart()
    {
        Started = true;
        Start();
    }

    internal override void Wake()
    {
        if (GameObject.ActiveInHierarchy)
        {
            HierarchyActivityChanged(true);
        }
    }

    internal override void HierarchyActivityChanged(bool active)
    {
        if (IsDestroyed)
        {
            return;
        }

        if (active && !awoken)
        {
            awoken = true;
            World.Current.Invoke(this, Awake);
            if (IsDestroyed || !GameObject.ActiveInHierarchy)
            {
                return;
            }
        }

        if (!active)
        {
            World.Current.Tasks.StopAll(this);
        }

        Refresh();
    }

    internal override void DestroyedByEngine()
    {
        if (running)
        {
            running = false;
            World.Current.Invoke(this, OnDisable);
        }

        World.Current.Tasks.StopAll(this);
        World.Current.Schedule.CancelAll(this);
        if (awoken)
        {
            World.Current.Invoke(this, OnDestroy);
        }
    }

    /// <summary>Sends OnEnable or OnDisable when the behaviour's effective state changes.</summary>
    private void Refresh()
    {
        bool shouldRun = enabled && awoken && !IsDestroyed && GameObject.ActiveInHierarchy;
        if (shouldRun == running)
        {
            return;
        }

        running = shouldRun;
        if (shouldRun)
        {
            World.Current.Invoke(this, OnEnable);
        }
        else
        {
            World.Current.Invoke(this, OnDisable);
        }
    }

    /// <summary>Which frame calls a behaviour type overrides, so the loop skips the empty ones.</summary>
    internal sealed class BehaviourCalls
    {
        private static readonly Dictionary<Type, BehaviourCalls> Known = new();

        public bool HasStart { get; private init; }
        public bool HasUpdate { get; private init; }
        public bool HasLateUpdate { get; private init; }

        public static BehaviourCalls Of(Type type)
        {
            lock (Known)
            {
                if (!Known.TryGetValue(type, out var calls))
                {
                    calls = new BehaviourCalls
                    {
                        HasStart = Overrides(type, nameof(Start)),
                        HasUpdate = Overrides(type, nameof(Update)),
                        HasLateUpdate = Overrides(type, nameof(LateUpdate)),
                    };
                    Known[type] = calls;
                }

                return calls;
            }
        }

        private static bool Overrides(Type type, string name) =>
            type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);
    }
}
