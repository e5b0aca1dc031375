using System.Text.Json.Serialization;
using Quiltwise.Engine;

namespace Quiltwise.Tests.Templates;

/// <summary>A behaviour with fields of most stored kinds that notes, in Awake, what it saw then.</summary>
public sealed class Probe : Behaviour
{
    /// <summary>The names of the probes that woke in the current world, in order.</summary>
    public static List<string> Awakened => World.Current.Local<Woken>().Names;

    public int count;
    public string? label;
    public Vector3 offset;
    public Pace pace;

    [JsonIgnore]
    public int scratch = 7;

    public float Weight { get; set; }

    /// <summary>What the fields and the tree looked like when Awake ran; null until it runs.</summary>
    public string? SeenInAwake { get; private set; }

    protected override void Awake()
    {
        SeenInAwake = $"count={count} label={label} offset={offset} pace={pace} weight={Weight} at={Transform.LocalPosition} children={Transform.ChildCount}";
        Awakened.Add(Name);
    }

    private sealed class Woken
    {
        public readonly List<string> Names = new();
    }
}
