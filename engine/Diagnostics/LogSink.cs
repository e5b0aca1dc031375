namespace Quiltwise.Engine;

/// <summary>
/// Where one world's diagnostic lines go: appended to a file (the home's log.txt) and, when the game runs in a
/// terminal, echoed to standard error. The file is rotated: one that would pass <see cref="MostFileBytes"/> becomes
/// log.1.txt (the older ones move up to log.2.txt …, the oldest of <see cref="KeptFiles"/> goes), so a game played
/// for years keeps a few small files. Safe to call from any thread.
/// </summary>
public sealed class LogSink
{
    private readonly object gate = new();
    private string? filePath;
    private long fileBytes = -1;
    private bool echoToStandardError = !Console.IsErrorRedirected;

    /// <summary>The file lines are appended to; null keeps them on the console only.</summary>
    public string? FilePath
    {
        get { lock (gate) return filePath; }
        set
        {
            lock (gate)
            {
                filePath = value;
                fileBytes = -1;
            }
        }
    }

    /// <summary>The size past which the file is rotated.</summary>
    public long MostFileBytes { get; set; } = 1024 * 1024;

    /// <summary>How many files are kept, the current one included.</summary>
    public int KeptFiles { get; set; } = 3;

    /// <summary>The name of the <paramref name="age"/>-th older file beside <paramref name="path"/>: log.txt gives log.1.txt, log.2.txt ….</summary>
    public static string OlderFile(string path, int age) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", $"{Path.GetFileNameWithoutExtension(path)}.{age}{Path.GetExtension(path)}");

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
                    string text = line + "\n";
                    int bytes = System.Text.Encoding.UTF8.GetByteCount(text);
                    if (fileBytes < 0)
                        fileBytes = File.Exists(filePath) ? new FileInfo(filePath).Length : 0;
                    if (fileBytes > 0 && fileBytes + bytes > MostFileBytes)
                        Rotate(filePath);
                    File.AppendAllText(filePath, text);
                    fileBytes += bytes;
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

    /// <summary>Moves the files one age up, the oldest kept one out; the current file starts afresh.</summary>
    private void Rotate(string path)
    {
        fileBytes = 0;
        if (KeptFiles <= 1)
        {
            File.Delete(path);
            return;
        }

        File.Delete(OlderFile(path, KeptFiles - 1));
        for (int age = KeptFiles - 2; age >= 1; age--)
        {
            if (File.Exists(OlderFile(path, age)))
                File.Move(OlderFile(path, age), OlderFile(path, age + 1));
        }

        File.Move(path, OlderFile(path, 1));
    }
}
