namespace Quiltwise.Importing;

/// <summary>An image that cannot become a picture, with the sentence the player reads; nothing was written.</summary>
public sealed class ImportFailure(string message) : Exception(message);
