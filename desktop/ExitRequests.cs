using System.Runtime.InteropServices;
using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.Desktop;

/// <summary>
/// The ways a player or the system ends the game besides the window's close button: SIGTERM, SIGINT and SIGHUP.
/// Each ends the frame loop like a close request does, so the game saves before it goes; and whichever way the loop
/// ends, <see cref="SaveBeforeExit"/> gives every screen that keeps progress its last word.
/// </summary>
internal sealed class ExitRequests : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private volatile bool requested;

    public ExitRequests()
    {
        registrations = [Register(PosixSignal.SIGTERM), Register(PosixSignal.SIGINT), Register(PosixSignal.SIGHUP)];
    }

    /// <summary>A signal asked the game to end; the frame loop stops after the frame in progress.</summary>
    public bool Requested => requested;

    /// <summary>On the scene thread, after the last frame: the screens save, then the save writer finishes.</summary>
    public static void SaveBeforeExit(World world)
    {
        foreach (IApplicationQuitListener listener in world.ComponentsOf<IApplicationQuitListener>().ToList())
        {
            try
            {
                listener.OnApplicationQuit();
            }
            catch (Exception fault)
            {
                Log.Write($"Saving before exit failed: {fault}");
            }
        }

        SaveWriter.Of(World.Current).WaitForAll();
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
    }

    private PosixSignalRegistration Register(PosixSignal signal) => PosixSignalRegistration.Create(signal, context =>
    {
        // The default would end the process at once, before the frame loop could save.
        context.Cancel = true;
        requested = true;
    });
}
