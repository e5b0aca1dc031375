using Quiltwise.Engine;

namespace Quiltwise.Scenes;

/// <summary>
/// Parts of a screen the player does not see when it opens (its hidden panels), built one a frame after the
/// screen's first frame, in the order given, while the loading overlay still covers the screen: the first frame,
/// which builds and uploads everything shown, does not build them too. Each part wakes once it is built.
/// </summary>
public sealed class LaterParts : Behaviour
{
    private readonly Queue<Action> parts = new();

    /// <summary>The parts to build on <paramref name="holder"/>'s later frames.</summary>
    public static LaterParts On(GameObject holder, params Action[] parts)
    {
        var later = holder.AddComponent<LaterParts>();
        foreach (var part in parts)
        {
            later.parts.Enqueue(part);
        }

        return later;
    }

    protected override void Awake() => StartTask(Building());

    private IEnumerator<Wait?> Building()
    {
        while (parts.Count > 0)
        {
            yield return Wait.NextFrame;
            World.Build(parts.Dequeue());
        }
    }
}
