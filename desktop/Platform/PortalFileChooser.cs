using System.Text;
using Quiltwise.Engine;
using Tmds.DBus.Protocol;

namespace Quiltwise.Desktop.Platform;

/// <summary>
/// The XDG desktop portal's file chooser, reached over the session bus: the desktop's own dialog, which also works
/// from inside a sandbox. OpenFile returns at once with a Request; the player's answer comes later as that
/// Request's Response signal, so a call waits as long as the dialog stays open.
/// </summary>
internal sealed class PortalFileChooser
{
    private const string Service = "org.freedesktop.portal.Desktop";
    private const string ObjectPath = "/org/freedesktop/portal/desktop";
    private const string Interface = "org.freedesktop.portal.FileChooser";
    private const string RequestInterface = "org.freedesktop.portal.Request";

    /// <summary>The MIME types the dialog offers; the portal matches them whatever the case of a file's extension.</summary>
    private static readonly string[] ImageTypes = ["image/png", "image/jpeg"];

    private const string FilterName = "PNG and JPEG images";

    /// <summary>OpenFile takes a folder to open in from this version of the FileChooser interface on (xdg-desktop-portal 1.16 has 3).</summary>
    private const uint CurrentFolderVersion = 4;

    private const uint ResponseSuccess = 0;
    private const uint ResponseOther = 2;

    private int requests;

    private readonly string busAddress;
    private readonly TimeSpan answerTimeout;

    /// <param name="busAddress">The session bus's address.</param>
    /// <param name="answerTimeout">How long the bus and the portal may take to answer a call (a portal started on
    /// demand needs a moment); past it the portal counts as absent. The player's time in the dialog is not limited.</param>
    public PortalFileChooser(string busAddress, TimeSpan answerTimeout)
    {
        this.busAddress = busAddress;
        this.answerTimeout = answerTimeout;
    }

    /// <summary>The version of the portal's FileChooser interface; throws where no portal with one answers.</summary>
    public async Task<uint> Version()
    {
        using var connection = await Connect().ConfigureAwait(false);
        return await connection.CallMethodAsync(VersionCall(connection), static (message, _) => message.GetBodyReader().ReadVariantValue().GetUInt32(), null)
            .WaitAsync(answerTimeout).ConfigureAwait(false);
    }

    /// <summary>
    /// Opens the dialog for one PNG or JPEG image and waits until the player closes it: the chosen file's path, or
    /// null when they cancel, the dialog ends otherwise or it hands back a file that is not on this machine. Throws
    /// when the portal does not take the call, so another chooser can be offered instead.
    /// </summary>
    /// <param name="parentWindow">The game's window as the portal names one ("x11:" and the XID in hex), or "" when unknown.</param>
    public async Task<string?> OpenFile(string title, string? folder, string parentWindow, uint version)
    {
        using var connection = await Connect().ConfigureAwait(false);
        var token = "quiltwise" + Interlocked.Increment(ref requests);
        var expected = PortalRequestPath.For(connection.UniqueName ?? "", token);
        var answer = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
        using var expectedResponse = await ListenForResponse(connection, expected, answer).ConfigureAwait(false);
        var startFolder = version >= CurrentFolderVersion && folder is not null && Directory.Exists(folder) ? folder : null;
        var handle = await connection.CallMethodAsync(OpenFileCall(connection, parentWindow, title, token, startFolder), static (message, _) => message.GetBodyReader().ReadObjectPathAsString(), null)
            .WaitAsync(answerTimeout).ConfigureAwait(false);
        // Portals before version 0.9 made up their own path: listen there too (a Response before this is missed).
        using var returnedResponse = handle == expected ? null : await ListenForResponse(connection, handle, answer).ConfigureAwait(false);
        return await answer.Task.ConfigureAwait(false);
    }

    private async Task<DBusConnection> Connect()
    {
        var connection = new DBusConnection(busAddress);
        try
        {
            await connection.ConnectAsync().AsTask().WaitAsync(answerTimeout).ConfigureAwait(false);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static async Task<IDisposable> ListenForResponse(DBusConnection connection, string requestPath, TaskCompletionSource<string?> answer) =>
        await connection.WatchSignalAsync(
            null,
            requestPath,
            RequestInterface,
            "Response",
            static (message, _) => ReadResponse(message),
            notification =>
            {
                if (notification.HasValue)
                {
                    answer.TrySetResult(notification.Value);
                }
                else if (notification.IsCompletion)
                {
                    // The bus went away while the dialog was open, or the answer made no sense: nothing was chosen.
                    Log.Write($"The desktop portal's file chooser stopped answering: {notification.CompletionReason.Message}");
                    answer.TrySetResult(null);
                }
            },
            ObserverFlags.EmitOnConnectionClosed | ObserverFlags.EmitOnConnectionFailed | ObserverFlags.EmitOnReaderFailed,
            false,
            null).ConfigureAwait(false);

    /// <summary>The chosen file's path from a Response's code and results; null for a cancel (1), another end (2) or a refused URI.</summary>
    private static string? ReadResponse(Message message)
    {
        var reader = message.GetBodyReader();
        var code = reader.ReadUInt32();
        var results = reader.ReadDictionaryOfStringToVariantValue();
        if (code != ResponseSuccess)
        {
            if (code == ResponseOther)
            {
                Log.Write("The desktop portal's file chooser ended without a choice.");
            }

            return null;
        }

        if (!results.TryGetValue("uris", out var uris) || uris.GetArray<string>() is not [var uri, ..])
        {
            return null;
        }

        var path = FileUri.ToPath(uri);
        if (path is null)
        {
            Log.Write("The file chooser gave a file that is not on this machine, which cannot be imported: " + uri);
        }

        return path;
    }

    private static MessageBuffer VersionCall(DBusConnection connection)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, ObjectPath, "org.freedesktop.DBus.Properties", "Get", "ss", MessageFlags.None);
        writer.WriteString(Interface);
        writer.WriteString("version");
        return writer.CreateMessage();
    }

    private static MessageBuffer OpenFileCall(DBusConnection connection, string parentWindow, string title, string token, string? folder)
    {
        var writer = connection.GetMessageWriter();
        try
        {
            writer.WriteMethodCallHeader(Service, ObjectPath, Interface, "OpenFile", "ssa{sv}", MessageFlags.None);
            writer.WriteString(parentWindow);
            writer.WriteString(title);
            var options = writer.WriteDictionaryStart();
            writer.WriteDictionaryEntryStart();
            writer.WriteString("handle_token");
            writer.WriteVariantString(token);
            writer.WriteDictionaryEntryStart();
            writer.WriteString("modal");
            writer.WriteVariantBool(true);
            writer.WriteDictionaryEntryStart();
            writer.WriteString("filters");
            writer.WriteSignature("a(sa(us))");
            var filters = writer.WriteArrayStart(DBusType.Struct);
            WriteImageFilter(ref writer);
            writer.WriteArrayEnd(filters);
            writer.WriteDictionaryEntryStart();
            writer.WriteString("current_filter");
            writer.WriteSignature("(sa(us))");
            WriteImageFilter(ref writer);
            if (folder is not null)
            {
                // A byte string ending in NUL, since a path need not be text.
                writer.WriteDictionaryEntryStart();
                writer.WriteString("current_folder");
                writer.WriteSignature("ay");
                byte[] path = [.. Encoding.UTF8.GetBytes(folder), 0];
                writer.WriteArray(path);
            }

            writer.WriteDictionaryEnd(options);
            return writer.CreateMessage();
        }
        finally
        {
            writer.Dispose();
        }
    }

    /// <summary>One filter: its name, then (1, MIME type) for each type it lets through.</summary>
    private static void WriteImageFilter(ref MessageWriter writer)
    {
        writer.WriteStructureStart();
        writer.WriteString(FilterName);
        var patterns = writer.WriteArrayStart(DBusType.Struct);
        foreach (var type in ImageTypes)
        {
            writer.WriteStructureStart();
            writer.WriteUInt32(1);
            writer.WriteString(type);
        }

        writer.WriteArrayEnd(patterns);
    }
}
