namespace Quiltwise.Engine;

/// <summary>
/// Where one world's diagnostic lines go: appended to a file (the home's log.txt) and, when the game runs in a
/// terminal, echoed to standard error. Safe to call from any thread.
/// </summary>
public sealed class LogSink
{
    private readonly object gate = new();
    private string? filePath;
    private bool echoToStandardError = !Console.IsErrorRedirected;

    /// <summary>The file lines are appended to; null keeps them on the console only.</summary>
    public string? FilePath
    {
        get { lock (gate) return filePath; }
        set { lock (gate) filePath = value; }
    }

    /// <summary>Whether lines are echoed to standard error; on by default when it is a terminal.</summary>
    public bool EchoToStandardError
    {
        get { lock (gate) return echoToStandardError; }
        set { lock (gate) echoToStandardError = value; }
    }

    /// <summary>Raised with every line, in the order written; tests and tools listen here.</summary>
    public event Action<string>? LineWritten;

    public void Write(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        lock (gate)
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
