/*
 * Starts a dbus-daemon and owns it until disposal. The constructor writes the configuration,
 * launches the process and blocks until the daemon prints its address, so Address can be used as
 * soon as the object exists.
 */
using System.Diagnostics;
using Quiltwise.Tests.Storage;

namespace Quiltwise.Tests.Desktop;

/// <summary>
/// A dbus-daemon of the test's own, on a socket in a temporary folder: it activates no service, so only what the
/// test puts on it answers, whatever portals the machine has. scripts/install-session-bus.sh installs the daemon.
/// </summary>
public sealed class PrivateSessionBus : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly Process daemon;

    public PrivateSessionBus()
    {
        var config = folder.PathOf("bus.conf");
        File.WriteAllText(config, $"""
            <!DOCTYPE busconfig PUBLIC "-//freedesktop//DTD D-Bus Bus Configuration 1.0//EN"
             "http://www.freedesktop.org/standards/dbus/1.0/busconfig.dtd">
            <busconfig>
              <type>session</type>
              <listen>unix:path={folder.PathOf("bus")}</listen>
              <auth>EXTERNAL</auth>
              <policy context="default">
                <allow send_destination="*" eavesdrop="true"/>
                <allow eavesdrop="true"/>
                <allow own="*"/>
              </policy>
            </busconfig>
            """);
        var start = new ProcessStartInfo("dbus-daemon") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // With --nofork the started process is the daemon itself, so Kill reaches it.
        // --print-address=1 writes the address to standard output, where the constructor reads it.
        foreach (var argument in new[] { "--config-file=" + config, "--nofork", "--print-address=1" })
        {
            start.ArgumentList.Add(argument);
        }

        try
        {
            daemon = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception fault)
        {
            // Dispose is not called on an object whose constructor threw, so the folder is removed
            // here.
            folder.Dispose();
            throw new InvalidOperationException("These tests need dbus-daemon: run scripts/install-session-bus.sh.", fault);
        }

        // ReadLine gives null when the daemon exits without printing an address; its error output
        // then holds the reason.
        Address = daemon.StandardOutput.ReadLine() ?? throw new InvalidOperationException("dbus-daemon did not start: " + daemon.StandardError.ReadToEnd());
    }

    public string Address { get; }

    public void Dispose()
    {
        // The process is waited for before its folder, which holds the socket, is deleted.
        daemon.Kill();
        daemon.WaitForExit();
        daemon.Dispose();
        folder.Dispose();
    }
}
