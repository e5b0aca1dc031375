namespace Quiltwise.Replay;

/// <summary>A replay video could not be made; the message says why in words for the player, and no file is left.</summary>
public sealed class ReplayVideoException(string message, Exception? inner = null) : Exception(message, inner);
