/*
 * Runs DesktopFilePicker against a FakeFileChooserPortal on a private session bus, and against
 * small shell scripts named zenity or kdialog. The usual path is to start the portal, build a
 * picker with the Picker helper, call ChooseImage, then compare the returned path, the calls the
 * portal recorded and the lines in the log. The portal is started before the picker is built,
 * since the picker settles on a chooser without being asked for a file. The helper hands the
 * picker its bus address, PATH and chooser setting through a lookup, so the machine's own values
 * for these do not reach it.
 */
using System.Text;
using Quiltwise.Desktop.Platform;
using Quiltwise.Tests.Storage;

namespace Quiltwise.Tests.Desktop;

/// <summary>
/// The import's "choose a file" through the desktop portal on a bus of the test's own, and the choosers it gives
/// way to: what is chosen comes back as a path, nothing else does, and no answer from a portal is never a dead end.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class PortalFileChooserTests : IDisposable
{
    /// <summary>
    /// Turns a hang into a TimeoutException. It is longer than the 10 seconds the Picker helper
    /// gives a portal by default, so a picker can give up on the portal and fall back before the
    /// test itself gives up.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees another's bus,
    /// files or log lines.
    /// </summary>
    private readonly PrivateSessionBus bus = new();
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    /// <summary>
    /// Runs after the test method has returned, so a portal held by a using there has already left
    /// the bus when the daemon is stopped.
    /// </summary>
    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
        bus.Dispose();
    }

    /// <summary>
    /// Response 0 means a file was chosen; 1 and 2 bring no file and give null. The escapes are
    /// UTF-8 bytes, so %C3%89 becomes É and %20 a space. The last two rows answer 0 and still give
    /// null, because one URI is not a file URI and the other names a different host.
    /// </summary>
    [Theory]
    [InlineData(0u, "file:///home/ana/My%20Pictures/%C3%89t%C3%A9%20%C3%A0%20la%20plage%20%F0%9F%8C%8A.jpg", "/home/ana/My Pictures/Été à la plage 🌊.jpg")]
    [InlineData(0u, "file:///tmp/plain.png", "/tmp/plain.png")]
    [InlineData(1u, "", null)]
    [InlineData(2u, "", null)]
    [InlineData(0u, "https://example.org/cat.png", null)]
    [InlineData(0u, "file://otherhost/tmp/cat.png", null)]
    public async Task The_portals_answer_becomes_the_chosen_files_path_and_only_a_local_file_counts(uint code, string uri, string? expected)
    {
        // An empty uri in the row becomes an empty list, not a list holding one empty string.
        using var portal = new FakeFileChooserPortal(bus.Address) { ResponseCode = code, Uris = uri.Length > 0 ? [uri] : [] };
        await portal.Start();
        // No zenity or kdialog can be found on this PATH, so a path that comes back must be the
        // portal's.
        var picker = Picker(path: "");

        var chosen = await picker.ChooseImage("Import a picture").WaitAsync(Patience);

        Assert.Equal(expected, chosen);
        // A null result also has to come from a single call, which shows that a cancelled or
        // unusable answer does not make the picker ask again.
        Assert.Single(portal.Calls);
    }

    [Fact]
    public async Task The_call_asks_for_one_png_or_jpeg_in_a_modal_dialog_over_the_games_window_in_the_pictures_folder()
    {
        // Response 1 ends the dialog at once without a file; the test looks at what was asked, not
        // at the result.
        using var portal = new FakeFileChooserPortal(bus.Address) { ResponseCode = 1 };
        await portal.Start();
        var pictures = Directory.CreateDirectory(folder.PathOf("Mes images")).FullName;
        var picker = Picker(path: "", pictures, parentWindow: "x11:4a00007");

        await picker.ChooseImage("Import a picture").WaitAsync(Patience);

        var call = Assert.Single(portal.Calls);
        Assert.Equal(("x11:4a00007", "Import a picture"), (call.ParentWindow, call.Title));
        Assert.True(call.Options["modal"].GetBool());
        // The option may be missing or false, and both mean a single file.
        Assert.False(call.Options.TryGetValue("multiple", out var multiple) && multiple.GetBool(), "more than one file asked for");
        Assert.Equal(1, call.Options["filters"].Count);
        var filter = FakeFileChooserPortal.Filter(call.Options["filters"].GetItem(0));
        // The 1 in each pair marks a MIME type in the portal's filter format, as opposed to a file
        // name pattern.
        Assert.Equal([(1u, "image/png"), (1u, "image/jpeg")], filter.Patterns);
        // The preselected filter has to equal the one in the list, in name as well as patterns.
        var current = FakeFileChooserPortal.Filter(call.Options["current_filter"]);
        Assert.Equal(filter.Name, current.Name);
        Assert.Equal(filter.Patterns, current.Patterns);
        // The portal takes the folder as a byte array ending in a zero byte, not as a string, so
        // the terminator is part of the expected value.
        Assert.Equal([.. Encoding.UTF8.GetBytes(pictures), 0], call.Options["current_folder"].GetArray<byte>());
    }

    /// <summary>
    /// The two rows sit on either side of the border: version 3 gets no current_folder, version 4
    /// does. An unknown parent window is sent as an empty string, since the call's argument cannot
    /// be left out.
    /// </summary>
    [Theory]
    [InlineData(3u, null, false)]
    [InlineData(4u, "x11:1c", true)]
    public async Task The_pictures_folder_goes_only_to_a_portal_that_knows_it_and_the_parent_window_only_when_known(uint version, string? parentWindow, bool folderSent)
    {
        using var portal = new FakeFileChooserPortal(bus.Address) { Version = version, ResponseCode = 1 };
        await portal.Start();
        var picker = Picker(path: "", folder.Root, parentWindow);

        await picker.ChooseImage("Import a picture").WaitAsync(Patience);

        var call = Assert.Single(portal.Calls);
        Assert.Equal(folderSent, call.Options.ContainsKey("current_folder"));
        Assert.Equal(parentWindow ?? "", call.ParentWindow);
    }

    [Fact]
    public async Task The_choice_waits_for_the_dialog_however_long_it_stays_open()
    {
        var photo = folder.PathOf("a photo.png");
        // AbsoluteUri escapes the space in the name as %20, so the picker must decode it to return
        // the same path.
        using var portal = new FakeFileChooserPortal(bus.Address) { HoldsDialog = true, Uris = [new Uri(photo).AbsoluteUri] };
        await portal.Start();
        // The 2 seconds are shorter than the 2.5 second delay below. A timeout that also covered
        // the open dialog would therefore complete the choice too early and fail the test.
        var picker = Picker(path: "", portalAnswerTimeout: TimeSpan.FromSeconds(2));

        var choosing = picker.ChooseImage("Import a picture");
        // The delay has to count from the moment the portal has the call, not from when the picker
        // set out to make it.
        await portal.Called.WaitAsync(Patience);
        await Task.Delay(2500);

        Assert.False(choosing.IsCompleted, "the choice came before the dialog closed");
        portal.CloseDialog();
        Assert.Equal(photo, await choosing.WaitAsync(Patience));
    }

    [Fact]
    public async Task An_answer_on_a_request_path_of_the_portals_own_making_is_heard_too()
    {
        // The portal answers on a path that differs from the one PortalRequestPath works out
        // beforehand, so the picker must also listen on the path the call returns.
        using var portal = new FakeFileChooserPortal(bus.Address) { OwnRequestPath = true, HoldsDialog = true, Uris = ["file:///tmp/old%20portal.jpg"] };
        await portal.Start();
        var picker = Picker(path: "");

        var choosing = picker.ChooseImage("Import a picture");
        await portal.Called.WaitAsync(Patience);
        // The portal answers once the call has returned its path, as an old one does after its dialog.
        await Task.Delay(1000);
        portal.CloseDialog();

        Assert.Equal("/tmp/old portal.jpg", await choosing.WaitAsync(Patience));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_portal_that_refuses_the_call_or_never_answers_it_gives_way_to_zenity(bool hangs)
    {
        // A refusal comes back as a D-Bus error straight away, while a hanging portal is left when
        // the timeout runs out; that row shortens it to 2 seconds to keep the test quick.
        using var portal = new FakeFileChooserPortal(bus.Address) { FailWith = hangs ? null : "org.freedesktop.DBus.Error.AccessDenied", Hangs = hangs };
        await portal.Start();
        var picker = Picker(path: FakeChooser("zenity", "/tmp/from zenity.png"), portalAnswerTimeout: TimeSpan.FromSeconds(hangs ? 2 : 10));

        Assert.Equal("/tmp/from zenity.png", await picker.ChooseImage("Import a picture").WaitAsync(Patience));
        Assert.Single(portal.Calls);
        // One line must name both the failure and the replacement, so that the log explains why
        // zenity opened.
        Assert.Contains(log.Lines, line => line.Contains("did not answer", StringComparison.Ordinal) && line.Contains("zenity", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true, "zenity")]
    [InlineData(true, "kdialog")]
    [InlineData(true, null)]
    [InlineData(false, "zenity")]
    [InlineData(false, null)]
    public async Task Without_a_portal_zenity_or_kdialog_chooses_and_without_them_there_is_no_chooser(bool withBus, string? program)
    {
        var picker = Picker(path: program is null ? "" : FakeChooser(program, "/tmp/chosen.jpg"), onBus: withBus);
        // The search for a chooser runs in the background, so HasChooser is read once it has
        // finished.
        await picker.Settled.WaitAsync(Patience);

        Assert.Equal(program is not null, picker.HasChooser);
        Assert.Equal(program is null ? null : "/tmp/chosen.jpg", await picker.ChooseImage("Import a picture").WaitAsync(Patience));
        // Assert.Single also proves that the outcome is logged once, even though ChooseImage ran
        // after the search.
        var said = Assert.Single(log.Lines, line => line.StartsWith("The import", StringComparison.Ordinal));
        Assert.Contains(program ?? "lists the pictures folder", said);
        Assert.Contains(withBus ? "no desktop portal answered" : "no session bus", said);
    }

    [Fact]
    public async Task With_a_portal_the_import_has_a_chooser_and_says_it_uses_the_portals_once()
    {
        using var portal = new FakeFileChooserPortal(bus.Address) { ResponseCode = 1 };
        await portal.Start();
        var picker = Picker(path: "");
        await picker.Settled.WaitAsync(Patience);

        Assert.True(picker.HasChooser);
        // The second read is deliberate: together with the call below it shows that asking again
        // adds no further log line.
        Assert.True(picker.HasChooser);
        await picker.ChooseImage("Import a picture").WaitAsync(Patience);

        Assert.Equal(["The import's file chooser: the desktop portal's (FileChooser version 4)."], log.Lines.Where(line => line.StartsWith("The import", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task The_chooser_setting_none_leaves_even_a_portal_out()
    {
        using var portal = new FakeFileChooserPortal(bus.Address);
        await portal.Start();
        // A working zenity is on PATH as well, so the setting has to shut out both the portal and
        // the programs for the result to be null.
        var picker = Picker(path: FakeChooser("zenity", "/tmp/x.png"), chooserSetting: "none");
        await picker.Settled.WaitAsync(Patience);

        Assert.False(picker.HasChooser);
        Assert.Null(await picker.ChooseImage("Import a picture").WaitAsync(Patience));
        Assert.Empty(portal.Calls);
    }

    /// <summary>
    /// The colon is dropped and each dot becomes an underscore, so ":1.42" gives "1_42". The path
    /// can thus be known before the call is made, and the picker can listen before an answer
    /// arrives.
    /// </summary>
    [Theory]
    [InlineData(":1.42", "quiltwise1", "/org/freedesktop/portal/desktop/request/1_42/quiltwise1")]
    [InlineData(":1.7.3", "t", "/org/freedesktop/portal/desktop/request/1_7_3/t")]
    public void The_request_path_is_the_unique_name_without_its_colon_and_dots_then_the_token(string uniqueName, string token, string expected) =>
        Assert.Equal(expected, PortalRequestPath.For(uniqueName, token));

    /// <summary>
    /// Builds a picker whose surroundings are the arguments alone. A null entry, or a name missing
    /// from the dictionary, reads as an unset variable, which is how onBus: false takes the bus
    /// away.
    /// </summary>
    private DesktopFilePicker Picker(string path, string? pictures = null, string? parentWindow = null, bool onBus = true, string? chooserSetting = null, TimeSpan? portalAnswerTimeout = null)
    {
        var environment = new Dictionary<string, string?>
        {
            ["DBUS_SESSION_BUS_ADDRESS"] = onBus ? bus.Address : null,
            ["PATH"] = path,
            [DesktopFilePicker.ChooserVariable] = chooserSetting,
        };
        return new DesktopFilePicker(pictures, name => environment.GetValueOrDefault(name), () => parentWindow, portalAnswerTimeout ?? TimeSpan.FromSeconds(10));
    }

    /// <summary>A folder for PATH holding a zenity or kdialog that answers <paramref name="chosen"/>.</summary>
    private string FakeChooser(string program, string chosen)
    {
        var bin = Directory.CreateDirectory(folder.PathOf("bin")).FullName;
        var script = Path.Combine(bin, program);
        // The script prints the path and a newline, as the real programs do. The single quotes
        // keep spaces intact, so chosen must not contain a single quote itself.
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\n' '{chosen}'\n");
        // A newly written file has no execute permission, and without it the script could not be
        // run.
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // The folder is returned and not the script, because the caller passes it on as PATH.
        return bin;
    }
}
