namespace Quiltwise.Tests.Generating;

/// <summary>
/// The year of days' pictures runs alone once the rest of the suite is done: it keeps every core busy for a few
/// seconds, which would slow the tests that wait on worker threads against a clock beside it.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class YearOfDaysCollection
{
    public const string Name = "A year of days";
}
