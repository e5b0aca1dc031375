namespace Quiltwise.Engine;

/// <summary>The object that advances the tweens of a world every frame; made on the first tween, it survives scene changes.</summary>
internal sealed class TweenRunner : Behaviour
{
    private static TweenRunner? current;

    private readonly List<Tween> running = new();
    private World? world;

    /// <summary>The runner of the current world, made when there is none yet.</summary>
    public static TweenRunner Current
    {
        get
        {
            if (current is null || current.IsDestroyed || current.world != World.Current)
            {
                var holder = new GameObject("Tweens");
                GameObject.DontDestroyOnLoad(holder);
                current = holder.AddComponent<TweenRunner>();
                current.world = World.Current;
            }

            return current;
        }
    }

    public void Add(Tween tween) => running.Add(tween);

    protected override void Update()
    {
        float deltaTime = Time.DeltaTime;
        foreach (var tween in running.ToArray())
        {
            if (!tween.Advance(deltaTime))
            {
                running.Remove(tween);
            }
        }
    }
}
