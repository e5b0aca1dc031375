namespace Quiltwise.Engine;

/// <summary>Another game holds the lock on this home; <see cref="Root"/> names the home.</summary>
public sealed class GameHomeInUseException(string root) : Exception($"The game's home {root} is in use by another game.")
{
    public string Root { get; } = root;
}
