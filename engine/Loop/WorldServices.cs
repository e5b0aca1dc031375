namespace Quiltwise.Engine;

/// <summary>
/// The game's own services of one world: the packed content, the player's data folder and preference store, and
/// the services the host and the game add by type (the outside services, caches, the save writer…). Screens reach
/// them through their world; loading and saving threads may too.
/// </summary>
public sealed class WorldServices
{
    private readonly object gate = new();
    private readonly Dictionary<Type, object> added = new();
    private AssetStore? assets;
    private DataFolder? data;
    private PrefStore? prefs;

    /// <summary>The content the game loads from; a store over <see cref="AssetStore.DefaultRootFolder"/> until another is set.</summary>
    public AssetStore Assets
    {
        get => LazyInitializer.EnsureInitialized(ref assets, () => new AssetStore(AssetStore.DefaultRootFolder));
        set => Volatile.Write(ref assets, value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>The player's data folder, once the home is open.</summary>
    public DataFolder Data => DataIfOpen ?? throw NotOpen("data folder");

    public DataFolder? DataIfOpen
    {
        get => Volatile.Read(ref data);
        set => Volatile.Write(ref data, value);
    }

    /// <summary>The player's preference store, once the home is open.</summary>
    public PrefStore Prefs => PrefsIfOpen ?? throw NotOpen("preference store");

    public PrefStore? PrefsIfOpen
    {
        get => Volatile.Read(ref prefs);
        set => Volatile.Write(ref prefs, value);
    }

    /// <summary>The service of type <typeparamref name="T"/>; one that was never set is a fault of the host, reported by name.</summary>
    public T Get<T>() where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} service has been set: the host sets it at start-up.");

    /// <summary>The service of type <typeparamref name="T"/>, or null when none was set.</summary>
    public T? Find<T>() where T : class
    {
        lock (gate)
        {
            return added.TryGetValue(typeof(T), out object? service) ? (T)service : null;
        }
    }

    /// <summary>Makes <paramref name="service"/> the world's <typeparamref name="T"/>, replacing any before it.</summary>
    public void Set<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        lock (gate)
        {
            added[typeof(T)] = service;
        }
    }

    /// <summary>The service of type <typeparamref name="T"/>, made by <paramref name="make"/> on first use.</summary>
    public T GetOrAdd<T>(Func<T> make) where T : class
    {
        lock (gate)
        {
            if (!added.TryGetValue(typeof(T), out object? service))
            {
                added[typeof(T)] = service = make();
            }

            return (T)service;
        }
    }

    private static InvalidOperationException NotOpen(string what) =>
        new($"No {what} is open: the host opens the game's home at start-up.");
}
