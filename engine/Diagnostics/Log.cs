namespace Quiltwise.Engine;

/// <summary>
/// The developers' diagnostic log: plain lines without levels, appended to the home's log.txt and,
/// when the game runs in a terminal, echoed to standard error. Safe to call from any thread.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static string? filePath;
    private static bool echoToStandardError = !Console.IsErrorRedirected;

    /// <summary>The file lines are appended to; null keeps them in memory and on the console only.</summary>
    public static string? FilePath
    {
        get { lock (Gate) return filePath; }
        set { lock (Gate) filePath = value; }
    }

    /// <summary>Whether lines are echoed to standard error; on by default when it is a terminal.</summary>
    public static bool EchoToStandardError
    {
        get { lock (Gate) return echoToStandardError; }
        set { lock (Gate) echoToStandardError = value; }
    }

    /// <summary>Raised with every line, in the order written; tests and tools listen here.</summary>
    public static event Action<string>? LineWritten;

    public static void Write(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        lock (Gate)
        {
            bool lostFromFile = false;
            if (filePath != null)
            {
                try
                {
                    File.AppendAllText(filePath, line + "\n");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // A home that cannot take the log must not stop the game; the line goes to stderr instead.
                    lostFromFile = true;
                }
            }
            if (echoToStandardError || lostFromFile) Console.Error.WriteLine(line);
            LineWritten?.Invoke(line);
        }
    }
}
