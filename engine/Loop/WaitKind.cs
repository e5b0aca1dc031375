/*
 * Selects which scheduler pass and test resume a waiting task.
 */
namespace Quiltwise.Engine;

public enum WaitKind
{
    NextFrame,
    Seconds,
    EndOfFrame,
    Until,
}
