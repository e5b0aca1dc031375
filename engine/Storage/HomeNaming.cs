namespace Quiltwise.Engine;

/// <summary>What the host calls the game's home: its folder's name under the user's data folder and the environment
/// variable that names another.</summary>
public sealed record HomeNaming(string FolderName, string Variable);
