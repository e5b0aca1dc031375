using System.Diagnostics;

namespace Quiltwise.Tests.Storage;

/// <summary>
/// Makes a file or folder impossible to write for this process until disposed. Root ignores permission bits, so
/// there the file is marked immutable instead; either way the fixture checks that a write really fails.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ReadOnlyPath : IDisposable
{
    private const UnixFileMode WriteBits = UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite;

    private readonly string path;
    private readonly UnixFileMode mode;

    public ReadOnlyPath(string path)
    {
        this.path = path;
        mode = File.GetUnixFileMode(path);
        if (Environment.IsPrivilegedProcess) Chattr("+i");
        else File.SetUnixFileMode(path, mode & ~WriteBits);
        if (CanWrite())
        {
            Dispose();
            throw new InvalidOperationException($"{path} cannot be made read-only on this machine.");
        }
    }

    public void Dispose()
    {
        if (Environment.IsPrivilegedProcess) Chattr("-i");
        else File.SetUnixFileMode(path, mode);
    }

    private bool CanWrite()
    {
        try
        {
            if (Directory.Exists(path)) File.Create(Path.Combine(path, "probe"), 1, FileOptions.DeleteOnClose).Dispose();
            else new FileStream(path, FileMode.Open, FileAccess.Write).Dispose();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private void Chattr(string flag)
    {
        using var chattr = Process.Start(new ProcessStartInfo("chattr", [flag, path]) { RedirectStandardError = true })!;
        chattr.WaitForExit();
    }
}
