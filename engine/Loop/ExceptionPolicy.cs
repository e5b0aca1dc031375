namespace Quiltwise.Engine;

/// <summary>What the frame loop does when a behaviour call throws.</summary>
public enum ExceptionPolicy
{
    /// <summary>Let it escape the frame (tests want to see every fault).</summary>
    Rethrow,

    /// <summary>Report it and go on with the next call, as a game that must keep running does.</summary>
    ReportAndContinue,
}
