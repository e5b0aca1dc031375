using Quiltwise.Engine;

namespace Quiltwise.Importing;

/// <summary>
/// Which of the player's own pictures have damaged files (<see cref="OwnPictureFiles"/>), looked at once per picture
/// on a thread of their own: the gallery asks for every slot it shows on every frame, and reading and decoding the
/// files there would stall it. A damaged picture is logged once a run, whether a check or a click found it first, and
/// however often the gallery opens. The thread waits a while for more pictures before it ends: starting one waits
/// for it to run, which under load held a scrolling frame up by several milliseconds for every new row.
/// </summary>
public sealed class OwnPictureChecks
{
    private readonly World world;
    private readonly object gate = new();
    private readonly Dictionary<int, string?> found = new();
    private readonly HashSet<int> asked = new();
    private readonly Queue<int> waiting = new();
    private readonly SemaphoreSlim queued = new(0);
    private readonly HashSet<int> logged = new();
    private bool checking;

    private OwnPictureChecks(World world) => this.world = world;

    /// <summary>The checks of <paramref name="world"/>'s home.</summary>
    public static OwnPictureChecks Of(World world) => world.Services.GetOrAdd(() => new OwnPictureChecks(world));

    /// <summary>
    /// Whether picture <paramref name="number"/>'s files are known to be damaged: the first ask queues their check,
    /// and the answer is false until it has ended.
    /// </summary>
    public bool IsDamaged(int number)
    {
        bool start;
        lock (gate)
        {
            if (found.TryGetValue(number, out string? damage))
                return damage is not null;
            if (!asked.Add(number))
                return false;
            waiting.Enqueue(number);
            start = !checking;
            checking = true;
        }

        // Its own thread: the pool's may all be busy decoding thumbnails, and the mark should not wait for them.
        if (start)
            new Thread(CheckWaiting) { IsBackground = true, Name = "Own picture checks" }.Start();
        queued.Release();
        return false;
    }

    /// <summary>How long the checking thread waits for another picture before it ends.</summary>
    private static readonly TimeSpan Linger = TimeSpan.FromSeconds(20);

    /// <summary>What is wrong with picture <paramref name="number"/>'s files, looked at now unless a check already knows.</summary>
    public string? Damage(int number)
    {
        lock (gate)
        {
            if (found.TryGetValue(number, out string? known))
                return known;
        }

        return Check(number);
    }

    /// <summary>The gallery opened, or a picture was imported or deleted: every picture's files are looked at again when next asked.</summary>
    public void Forget()
    {
        lock (gate)
        {
            found.Clear();
            asked.Clear();
        }
    }

    private void CheckWaiting()
    {
        while (true)
        {
            bool signalled = queued.Wait(Linger);
            int number;
            lock (gate)
            {
                // Each picture queued was counted once: one that came while the wait ended is taken still.
                if (!waiting.TryDequeue(out number))
                {
                    checking = false;
                    return;
                }
            }

            if (!signalled)
                queued.Wait();
            Check(number);
        }
    }

    private string? Check(int number)
    {
        string? damage;
        try
        {
            damage = world.Services.DataIfOpen is { } folder ? OwnPictureFiles.Damage(folder, number) : null;
        }
        catch (Exception fault)
        {
            // Files that make the reading itself fail are damaged too, and the checks of the others go on.
            damage = $"its files do not read: {fault.Message}";
        }

        lock (gate)
        {
            if (found.TryGetValue(number, out string? already))
                return already;
            // Logged before it is known, so that whoever sees the mark also finds the line.
            if (damage is not null && logged.Add(number))
                world.Log.Write($"Picture {number} is damaged: {damage}");
            found[number] = damage;
        }

        return damage;
    }
}
