namespace Quiltwise.Engine;

/// <summary>The object that advances the tweens of a world every frame; made on the first tween, it survives scene changes.</summary>
internal sealed class TweenRunner : Behaviour
{
    private readonly List<Tween> running = new();

    /// <summary>The runner of <paramref name="world"/>, made when it has none yet.</summary>
    public static TweenRunner Of(World world)
    {
        if (world.Tweens is not { IsDestroyed: false } runner)
        {
            var holder = new GameObject("Tweens");
            GameObject.DontDestroyOnLoad(holder);
            world.Tweens = runner = holder.AddComponent<TweenRunner>();
        }

        return runner;
    }

    public void Add(Tween tween) => running.Add(tween);

    protected override void Update()
    {
        float deltaTime = Time.DeltaTime * World.TweenPace;
        foreach (var tween in running.ToArray())
        {
            if (!tween.Advance(deltaTime))
            {
                running.Remove(tween);
            }
        }
    }
}
