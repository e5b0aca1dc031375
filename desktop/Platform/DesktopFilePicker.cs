using Quiltwise.Engine;
using Quiltwise.Platform;
using Tmds.DBus.Protocol;

namespace Quiltwise.Desktop.Platform;

/// <summary>
/// The desktop's file chooser for importing an image: the XDG desktop portal's where one answers on the session
/// bus, else zenity or kdialog, whichever is on the PATH; a portal that fails a call gives way to them too.
/// QUILTWISE_FILE_CHOOSER=none leaves the chooser out. Either way the game lists the pictures folder itself.
/// </summary>
public sealed class DesktopFilePicker : IFilePicker
{
    public const string ChooserVariable = "QUILTWISE_FILE_CHOOSER";

    /// <summary>Long enough for a portal started on demand to answer its first call.</summary>
    private static readonly TimeSpan PortalAnswerTimeout = TimeSpan.FromSeconds(10);

    private readonly string? picturesFolder;
    private readonly Func<string?> parentWindow;
    private readonly ChooserProgram? program;
    private readonly PortalFileChooser? portal;
    private readonly Task<uint?> portalVersion;
    private string? choiceLine;

    /// <param name="environment">The process's environment variables (the bus address, PATH, the chooser setting).</param>
    /// <param name="parentWindow">The game's window as the portal names one, or null while unknown.</param>
    /// <param name="portalAnswerTimeout">How long the portal may take to answer a call before it counts as absent.</param>
    internal DesktopFilePicker(string? picturesFolder, Func<string, string?> environment, Func<string?> parentWindow, TimeSpan portalAnswerTimeout)
    {
        this.picturesFolder = picturesFolder;
        this.parentWindow = parentWindow;
        var left = environment(ChooserVariable) == "none";
        program = left ? null : ChooserProgram.Find(environment("PATH"));
        portal = left || SessionBus(environment) is not { } address ? null : new PortalFileChooser(address, portalAnswerTimeout);
        portalVersion = Task.Run(() => AskPortal(left));
    }

    public static DesktopFilePicker OfSession(string? picturesFolder) =>
        new(picturesFolder, Environment.GetEnvironmentVariable, X11WindowName.OfGameWindow, PortalAnswerTimeout);

    public bool HasChooser
    {
        get
        {
            SayChoiceOnce();
            return AnsweringPortalVersion is not null || program is not null;
        }
    }

    public string? PicturesFolder => picturesFolder;

    /// <summary>Done once it is known whether a portal answers; until then only zenity or kdialog count.</summary>
    internal Task Settled => portalVersion;

    private uint? AnsweringPortalVersion => portalVersion.IsCompletedSuccessfully ? portalVersion.Result : null;

    // On a worker: the portal's calls and the program's start never hold up a frame.
    public Task<string?> ChooseImage(string title) => Task.Run(() => Choose(title));

    private async Task<string?> Choose(string title)
    {
        var version = await portalVersion.ConfigureAwait(false);
        SayChoiceOnce();
        if (version is not null)
        {
            try
            {
                return await portal!.OpenFile(title, picturesFolder, parentWindow() ?? "", version.Value).ConfigureAwait(false);
            }
            catch (Exception fault) when (IsNoAnswer(fault))
            {
                Log.Write($"The desktop portal's file chooser did not answer ({fault.Message}); {(program is null ? "no other chooser is at hand" : "using " + program.Name)}.");
            }
        }

        return program is null ? null : await program.ChooseImage(title, picturesFolder).ConfigureAwait(false);
    }

    /// <summary>
    /// The line that says which chooser the import uses, written the first time the import asks once it is known:
    /// the asking starts with the game, before its log has a file.
    /// </summary>
    private void SayChoiceOnce()
    {
        if (portalVersion.IsCompleted && Interlocked.Exchange(ref choiceLine, null) is { } line)
        {
            Log.Write(line);
        }
    }

    /// <summary>The portal's FileChooser version, or null where none answers, with the line that says which chooser the import uses.</summary>
    private async Task<uint?> AskPortal(bool left)
    {
        string? noPortal = left ? ChooserVariable + "=none" : portal is null ? "no session bus" : null;
        if (portal is not null)
        {
            try
            {
                var version = await portal.Version().ConfigureAwait(false);
                choiceLine = $"The import's file chooser: the desktop portal's (FileChooser version {version}).";
                return version;
            }
            catch (Exception fault) when (IsNoAnswer(fault))
            {
                noPortal = "no desktop portal answered: " + fault.Message;
            }
        }

        choiceLine = program is not null
            ? $"The import's file chooser: {program.Name} ({noPortal})."
            : $"The import has no file chooser ({noPortal}{(left ? "" : ", no zenity or kdialog")}); it lists the pictures folder.";
        return null;
    }

    /// <summary>The session bus's address as D-Bus clients find it: the variable, else the user's bus socket.</summary>
    private static string? SessionBus(Func<string, string?> environment)
    {
        if (environment("DBUS_SESSION_BUS_ADDRESS") is { Length: > 0 } address)
        {
            return address;
        }

        var socket = environment("XDG_RUNTIME_DIR") is { Length: > 0 } runtime ? Path.Combine(runtime, "bus") : null;
        return socket is not null && File.Exists(socket) ? "unix:path=" + socket : null;
    }

    /// <summary>A bus or portal that is not there, refuses, takes too long or answers what no portal would.</summary>
    private static bool IsNoAnswer(Exception fault) =>
        fault is DBusExceptionBase or TimeoutException or IOException or System.Net.Sockets.SocketException or UnauthorizedAccessException
            or InvalidOperationException or InvalidCastException;
}
