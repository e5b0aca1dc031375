namespace Quiltwise.Engine;

/// <summary>Steps the running tasks of a world at the frame's resume points, in the order they were started.</summary>
internal sealed class TaskScheduler
{
    private readonly World world;
    private readonly List<FrameTask> running = new();

    public TaskScheduler(World world)
    {
        this.world = world;
    }

    public int Count => running.Count;

    public void Start(FrameTask task, Behaviour owner)
    {
        task.Begin(owner);
        running.Add(task);
        Step(task);
    }

    public void Stop(FrameTask task)
    {
        task.Halt();
        running.Remove(task);
    }

    public void StopAll(Behaviour owner)
    {
        for (int i = running.Count - 1; i >= 0; i--)
        {
            if (running[i].Owner == owner)
            {
                running[i].Halt();
                running.RemoveAt(i);
            }
        }
    }

    /// <summary>Resumes tasks that wait for the next frame, for game time or for a condition.</summary>
    public void ResumeWaiting()
    {
        foreach (var task in running.ToArray())
        {
            if (task.IsRunning && task.Waiting is { } wait && task.WaitFrame < world.FrameCount && IsDue(task, wait))
            {
                Step(task);
            }
        }
    }

    /// <summary>Resumes tasks that yielded <see cref="Wait.EndOfFrame"/> before this point of the frame.</summary>
    public void ResumeEndOfFrame()
    {
        foreach (var task in running.ToArray())
        {
            if (task.IsRunning && task.Waiting?.Kind == WaitKind.EndOfFrame)
            {
                Step(task);
            }
        }
    }

    private bool IsDue(FrameTask task, Wait wait) => wait.Kind switch
    {
        WaitKind.NextFrame => true,
        WaitKind.Seconds => world.Time >= task.ResumeTime,
        WaitKind.Until => wait.Condition!(),
        _ => false,
    };

    private void Step(FrameTask task)
    {
        bool more = false;
        world.Invoke(task.Owner!, () => more = task.Step(world.FrameCount, world.Time));
        if (!more)
        {
            task.Halt();
            running.Remove(task);
        }
    }
}
