namespace Quiltwise.Engine;

/// <summary>The game's home cannot be found or made; the message says which folder and why, for the player.</summary>
public sealed class GameHomeException(string message, Exception? inner = null) : Exception(message, inner);
