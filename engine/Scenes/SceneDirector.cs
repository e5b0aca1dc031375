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
        var load = new SceneLoad(name, Create(name), world.FrameCount, UploadsAhead.Of(world));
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

            if (load.PreparationFailure is { } failure)
            {
                loads.Remove(load);
                load.MarkFailed(failure);
                continue;
            }

            // The old scene goes on a frame of its own, before the new one is built: two costly frames under the
            // loading overlay rather than one.
            if (!load.OldSceneGone)
            {
                world.DestroySceneObjects();
                load.OldSceneGone = true;
                break;
            }

            loads.Remove(load);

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
        // Nothing of the old scene is left after an asynchronous load's first step; a synchronous load clears it here.
        world.DestroySceneObjects();
        ActiveScene = name;
        world.Build(builder.Build);
        SceneLoaded?.Invoke(name);
    }
}
