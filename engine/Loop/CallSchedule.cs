/*
 * Keeps pending calls with a due time in world time; FireDue runs those that have come due through
 * World.Invoke.
 */
namespace Quiltwise.Engine;

/// <summary>Calls scheduled after a delay of game time, fired in due order (ties in the order they were made).</summary>
internal sealed class CallSchedule
{
    private readonly World world;
    private readonly List<Entry> entries = new();
    private long nextOrder;

    public CallSchedule(World world)
    {
        this.world = world;
    }

    /// <summary>
    /// A negative delay counts as zero.
    /// </summary>
    public void Add(Behaviour owner, Action action, float seconds) =>
        entries.Add(new Entry(owner, action, world.Time + Math.Max(0f, seconds), nextOrder++));

    public void CancelAll(Behaviour owner) => entries.RemoveAll(e => e.Owner == owner);

    public bool HasAny(Behaviour owner) => entries.Exists(e => e.Owner == owner);

    public void FireDue()
    {
        // Works on a copy, so actions may add or cancel calls; one added while firing waits for
        // the next FireDue.
        var due = entries.Where(e => e.DueTime <= world.Time).OrderBy(e => e.DueTime).ThenBy(e => e.Order).ToList();
        foreach (var entry in due)
        {
            // Remove fails for an entry that an earlier action cancelled.
            if (entries.Remove(entry) && !entry.Owner.IsDestroyed)
            {
                world.Invoke(entry.Owner, entry.Action);
            }
        }
    }

    private sealed record Entry(Behaviour Owner, Action Action, float DueTime, long Order);
}
