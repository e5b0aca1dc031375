namespace Quiltwise.Engine;

/// <summary>
/// The developers' diagnostic log: plain lines without levels, written to the current world's sink (its home's
/// log.txt), or to standard error where no world has been made yet. Safe to call from any thread.
/// </summary>
public static class Log
{
    /// <summary>Takes the lines written where no world is current (the command line before the game starts).</summary>
    private static readonly LogSink WithoutWorld = new();

    /// <summary>The sink lines go to from here.</summary>
    public static LogSink Sink => World.CurrentOrNull?.Log ?? WithoutWorld;

    public static void Write(string line) => Sink.Write(line);
}
