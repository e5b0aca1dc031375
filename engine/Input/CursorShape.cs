namespace Quiltwise.Engine;

/// <summary>The pointer's look that the game asks the host for.</summary>
public enum CursorShape
{
    Arrow,
    Hand,
}
