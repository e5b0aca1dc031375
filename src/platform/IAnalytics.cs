namespace Quiltwise.Platform;

/// <summary>Where the game's analytics events go: a named event, no parameters, nothing read back.</summary>
public interface IAnalytics
{
    void LogEvent(string name);
}
