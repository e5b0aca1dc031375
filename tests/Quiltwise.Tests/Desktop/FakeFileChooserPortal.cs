using Tmds.DBus.Protocol;

namespace Quiltwise.Tests.Desktop;

/// <summary>
/// A desktop portal with only a file chooser, on a test's bus: it owns org.freedesktop.portal.Desktop, answers
/// the FileChooser version and OpenFile at /org/freedesktop/portal/desktop, keeps what each call sent, and
/// answers on the Request as a real portal does, with the code and URIs the test gave it.
/// </summary>
public sealed class FakeFileChooserPortal : IPathMethodHandler, IDisposable
{
    private const string RequestPrefix = "/org/freedesktop/portal/desktop/request/";

    private readonly DBusConnection connection;
    private readonly List<OpenFileCall> calls = [];
    private readonly TaskCompletionSource called = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource closed = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public FakeFileChooserPortal(string busAddress) => connection = new DBusConnection(busAddress);

    /// <summary>What one OpenFile call sent.</summary>
    public sealed record OpenFileCall(string ParentWindow, string Title, Dictionary<string, VariantValue> Options);

    public uint Version { get; init; } = 4;

    /// <summary>The Response's code: 0 chosen, 1 cancelled, 2 ended otherwise.</summary>
    public uint ResponseCode { get; init; }

    public string[] Uris { get; init; } = [];

    /// <summary>When set, OpenFile fails with this D-Bus error instead of opening a dialog.</summary>
    public string? FailWith { get; init; }

    /// <summary>When set, OpenFile is taken and never answered, as by a portal that hangs.</summary>
    public bool Hangs { get; init; }

    /// <summary>Answers on a Request path of its own making, as portals did before handle tokens.</summary>
    public bool OwnRequestPath { get; init; }

    /// <summary>The dialog stays open until <see cref="CloseDialog"/>; else it answers at once.</summary>
    public bool HoldsDialog { get; init; }

    public string Path => "/org/freedesktop/portal/desktop";

    public bool HandlesChildPaths => false;

    public IReadOnlyList<OpenFileCall> Calls
    {
        get { lock (calls) return calls.ToList(); }
    }

    /// <summary>Completes with the first OpenFile call.</summary>
    public Task Called => called.Task;

    public async Task Start()
    {
        await connection.ConnectAsync();
        connection.AddMethodHandler(this);
        await connection.RequestNameAsync("org.freedesktop.portal.Desktop", RequestNameOptions.Default);
        if (!HoldsDialog)
        {
            CloseDialog();
        }
    }

    /// <summary>The player closes the dialog: the Response goes out.</summary>
    public void CloseDialog() => closed.TrySetResult();

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (context.IsPropertiesInterfaceRequest && request.MemberAsString == "Get")
        {
            var reader = request.GetBodyReader();
            if (reader.ReadString() == "org.freedesktop.portal.FileChooser" && reader.ReadString() == "version")
            {
                var writer = context.CreateReplyWriter("v");
                writer.WriteVariantUInt32(Version);
                context.Reply(writer.CreateMessage());
                writer.Dispose();
                return ValueTask.CompletedTask;
            }
        }

        if (request.InterfaceAsString != "org.freedesktop.portal.FileChooser" || request.MemberAsString != "OpenFile")
        {
            context.ReplyUnknownMethodError();
            return ValueTask.CompletedTask;
        }

        var body = request.GetBodyReader();
        var call = new OpenFileCall(body.ReadString(), body.ReadString(), body.ReadDictionaryOfStringToVariantValue());
        lock (calls) calls.Add(call);
        called.TrySetResult();
        if (Hangs)
        {
            // Neither a reply nor the error Tmds would send for a call left unanswered.
            context.DisposesAsynchronously = true;
            return ValueTask.CompletedTask;
        }

        if (FailWith is not null)
        {
            context.ReplyError(FailWith, "The fake portal refuses.");
            return ValueTask.CompletedTask;
        }

        // A Request's path: the caller's unique name without ':' and with '_' for '.', then its handle_token.
        var sender = request.SenderAsString!;
        var handle = OwnRequestPath
            ? RequestPrefix + "fake/" + calls.Count
            : RequestPrefix + sender.TrimStart(':').Replace('.', '_') + "/" + call.Options["handle_token"].GetString();
        var reply = context.CreateReplyWriter("o");
        reply.WriteObjectPath(handle);
        context.Reply(reply.CreateMessage());
        reply.Dispose();
        _ = closed.Task.ContinueWith(_ => connection.TrySendMessage(Response(sender, handle)), TaskScheduler.Default);
        return ValueTask.CompletedTask;
    }

    /// <summary>The filters of a call's options, as (name, [(kind, pattern)]) with kind 0 a glob and 1 a MIME type.</summary>
    public static (string Name, (uint Kind, string Pattern)[] Patterns) Filter(VariantValue filter) =>
        (filter.GetItem(0).GetString(), Enumerable.Range(0, filter.GetItem(1).Count).Select(i => filter.GetItem(1).GetItem(i)).Select(p => (p.GetItem(0).GetUInt32(), p.GetItem(1).GetString())).ToArray());

    public void Dispose() => connection.Dispose();

    private MessageBuffer Response(string destination, string handle)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteSignalHeader(destination, handle, "org.freedesktop.portal.Request", "Response", "ua{sv}");
        writer.WriteUInt32(ResponseCode);
        var results = writer.WriteDictionaryStart();
        if (Uris.Length > 0)
        {
            writer.WriteDictionaryEntryStart();
            writer.WriteString("uris");
            writer.WriteSignature("as");
            writer.WriteArray(Uris);
        }

        writer.WriteDictionaryEnd(results);
        return writer.CreateMessage();
    }
}
