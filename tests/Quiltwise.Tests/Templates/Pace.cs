/*
 * Gives Probe an enum field stored by member name; Slow, being zero, is its default.
 */
namespace Quiltwise.Tests.Templates;

public enum Pace
{
    Slow,
    Fast,
}
