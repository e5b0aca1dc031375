namespace Quiltwise.Engine;

/// <summary>Scenes by name, the active scene and the loads in flight.</summary>
public sealed class SceneDirector
{
    private readonly World world;
    private readonly Dictionary<string, Func<SceneBuilder>> builders = new();
    private readonly List<SceneLoad> loads = new();

    internal SceneDirector(World world)
    {
        this.world = world;
    }

    public string? ActiveScene { get; private set; }

    /// <summary>Raised after a scene has been built and has woken.</summary>
    public event Action<string>? SceneLoaded;

    public void Register(string name, Func<SceneBuilder> builder) => builders[name] = builder;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>The registered scene names, in ordinal order.</summary>
    public IReadOnlyList<string> Names => builders.Keys.Order(StringComparer.Ordinal).ToList();

    /// <summary>Replaces the current scene at once.</summary>
    public void Load(string name)
    {
        var builder = Create(name);
        builder.Prepare();
        Activate(name, builder);
    }

    /// <summary>Starts loading a scene in the background; it replaces the current scene on a later frame.</summary>
    public SceneLoad LoadAsync(string name)
    {
        var load = new SceneLoad(name, Create(name), world.FrameCount);
        loads.Add(load);
        return load;
    }

    internal void CompleteFinishedLoad()
    {
        foreach (var load in loads.ToArray())
        {
            if (!load.IsReady(world.FrameCount))
            {
                break;
            }

            loads.Remove(load);
            if (load.PreparationFailure is { } failure)
            {
                load.MarkFailed(failure);
                continue;
            }

            // The caller of an asynchronous load hears of a failed build through its handle, as of a failed preparation.
            try
            {
                Activate(load.SceneName, load.Builder);
            }
            catch (Exception fault)
            {
                load.MarkFailed(fault);
                continue;
            }

            load.MarkDone();
        }
    }

    private SceneBuilder Create(string name) =>
        builders.TryGetValue(name, out var make) ? make() : throw new ArgumentException($"There is no scene named '{name}'.", nameof(name));

    private void Activate(string name, SceneBuilder builder)
    {
        world.DestroySceneObjects();
        ActiveScene = name;
        world.Build(builder.Build);
        SceneLoaded?.Invoke(name);
    }
}
