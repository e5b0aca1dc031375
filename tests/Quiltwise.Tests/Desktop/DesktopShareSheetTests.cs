/*
 * Runs DesktopShareSheet against a temporary folder and looks at the four things a share leaves
 * behind: the picture and text files, the notice, the picture handed to the opener, and the text
 * handed to the clipboard. Sheet() builds one with a fixed clock and recording delegates, so file
 * names are known in advance. The clipboard theory instead connects a real DesktopClipboard to a
 * small shell script named xclip. The failure tests check that a broken share says so once and
 * opens nothing.
 */
using Quiltwise.Desktop.Platform;
using Quiltwise.Tests.Painting;
using Quiltwise.Tests.Storage;

namespace Quiltwise.Tests.Desktop;

[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DesktopShareSheetTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly LogCapture log = new();
    private readonly List<string> notices = new();
    private readonly List<string> opened = new();

    public void Dispose()
    {
        log.Dispose();
        temp.Dispose();
    }

    private readonly List<string> copied = new();

    /// <summary>
    /// The clock stands still at 09:05:03, so each share gets the base name 2026-12-24_09-05-03,
    /// and a second one in the same folder must find another name.
    /// </summary>
    private DesktopShareSheet Sheet(bool clipboard = true) =>
        new(temp.PathOf("share"), new FixedClock(new DateTime(2026, 12, 24, 9, 5, 3)), notices.Add, opened.Add, text =>
        {
            copied.Add(text);
            return clipboard;
        });

    [Fact]
    public void Each_share_leaves_a_dated_picture_and_text_pair_names_the_folder_and_opens_the_picture()
    {
        string source = temp.PathOf("screenshot.png");
        File.WriteAllBytes(source, [1, 2, 3]);
        var sheet = Sheet();

        sheet.Share(source, "QuiltwiseColorByNumber ", "Quiltwise\nhttp://store/x\n");
        // Overwriting the source between shares shows that the first share kept its own copy: its
        // file must still hold 1, 2, 3 below.
        File.WriteAllBytes(source, [4, 5]);
        sheet.Share(source, "QuiltwiseColorByNumber ", "second\n");

        string folder = temp.PathOf("share");
        // Directory.GetFiles promises no order, so the names are sorted. In ordinal order '.'
        // (0x2E) comes before '_' (0x5F), which puts the pair without a suffix ahead of the "_2"
        // pair.
        Assert.Equal(["2026-12-24_09-05-03.png", "2026-12-24_09-05-03.txt", "2026-12-24_09-05-03_2.png", "2026-12-24_09-05-03_2.txt"],
            Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Path.Combine(folder, "2026-12-24_09-05-03.png")));
        // The subject goes into the text file only, its trailing space kept; the clipboard gets
        // the bare text, as the check of copied shows.
        Assert.Equal("Subject: QuiltwiseColorByNumber \n\nQuiltwise\nhttp://store/x\n", File.ReadAllText(Path.Combine(folder, "2026-12-24_09-05-03.txt")));
        Assert.Equal([4, 5], File.ReadAllBytes(Path.Combine(folder, "2026-12-24_09-05-03_2.png")));
        Assert.All(notices, notice => Assert.Contains(folder, notice));
        Assert.All(notices, notice => Assert.Contains("clipboard", notice));
        Assert.Equal(["Quiltwise\nhttp://store/x\n", "second\n"], copied);
        Assert.Equal([Path.Combine(folder, "2026-12-24_09-05-03.png"), Path.Combine(folder, "2026-12-24_09-05-03_2.png")], opened);
    }

    [Fact]
    public void Without_a_clipboard_tool_the_notice_does_not_claim_the_text_was_copied()
    {
        string source = temp.PathOf("screenshot.png");
        File.WriteAllBytes(source, [1]);

        Sheet(clipboard: false).Share(source, "subject", "text");

        Assert.DoesNotContain("clipboard", Assert.Single(notices));
    }

    [Fact]
    public void A_picture_that_cannot_be_copied_is_logged_and_told_without_opening_anything()
    {
        Sheet().Share(temp.PathOf("missing.png"), "subject", "text");

        Assert.Single(notices);
        Assert.Empty(opened);
        Assert.Contains(log.Lines, line => line.Contains("missing.png"));
    }

    // A fake xclip in a PATH of its own; the working one keeps what it was given next to itself.
    public static TheoryData<string, bool, bool, string> ClipboardTools => new()
    {
        { "cat > \"$0.got\"\nexit 0", true, true, "" },
        { "cat > /dev/null\nexit 1", true, false, "exited with code 1" },
        { "sleep 5", true, false, "did not finish within a second" },
        { "exit 0", false, false, "No clipboard tool" },
    };

    [Theory]
    [MemberData(nameof(ClipboardTools))]
    public void The_notice_says_the_text_is_on_the_clipboard_only_when_the_tool_took_it(string script, bool executable, bool claimed, string logged)
    {
        string tools = temp.PathOf("bin");
        Directory.CreateDirectory(tools);
        string xclip = Path.Combine(tools, "xclip");
        File.WriteAllText(xclip, "#!/bin/sh\n" + script + "\n");
        // Without the execute bit the file is there but cannot be run, and the sheet must then
        // report that no clipboard tool was found.
        File.SetUnixFileMode(xclip, executable ? UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute : UnixFileMode.UserRead | UnixFileMode.UserWrite);
        string source = temp.PathOf("screenshot.png");
        File.WriteAllBytes(source, [1]);
        var sheet = new DesktopShareSheet(temp.PathOf("share"), TimeProvider.System, notices.Add, opened.Add, new DesktopClipboard(tools, wayland: false).Copy);

        var clock = System.Diagnostics.Stopwatch.StartNew();
        sheet.Share(source, "subject", "the text\n");

        // The bound lies between the tool's limit of one second and the script's "sleep 5", so a
        // share that waited for the script to end would fail here.
        Assert.InRange(clock.Elapsed, TimeSpan.Zero, TimeSpan.FromSeconds(3));
        Assert.Equal(claimed, Assert.Single(notices).EndsWith("; the text is on the clipboard", StringComparison.Ordinal));
        // The picture opens whatever became of the clipboard; a failed copy only changes the
        // notice and adds a log line.
        Assert.Single(opened);
        if (claimed)
        {
            // The script writes its standard input to "$0.got", which is its own path with ".got"
            // added.
            Assert.Equal("the text\n", File.ReadAllText(xclip + ".got"));
        }
        else
        {
            Assert.Contains(log.Lines, line => line.Contains(logged));
        }
    }

    // Each case makes one file of the pair fail part-way, as a full disk does.
    public static TheoryData<string> BrokenWrites => new() { "picture", "text" };

    [Theory]
    [MemberData(nameof(BrokenWrites))]
    public void A_share_that_fails_part_way_leaves_no_file_of_its_pair(string failing)
    {
        string source = temp.PathOf("screenshot.png");
        File.WriteAllBytes(source, [1, 2, 3]);
        string folder = temp.PathOf("share");
        Directory.CreateDirectory(folder);
        if (failing == "picture")
        {
            // Opens, then fails on the first read, after the copy has begun.
            source = "/proc/self/mem";
        }
        else
        {
            // A folder under the name the text is first written to makes that write fail. This
            // relies on the hidden ".NAME.part" naming and on the fixed clock; if either changes,
            // the share succeeds and the test no longer sets up its failure.
            Directory.CreateDirectory(Path.Combine(folder, ".2026-12-24_09-05-03.txt.part"));
        }

        Sheet().Share(source, "subject", "text");

        // GetFiles also returns dot files, so a leftover ".part" file would be caught, while the
        // folder created above is not counted.
        Assert.Empty(Directory.GetFiles(folder));
        Assert.StartsWith("The picture could not be shared: ", Assert.Single(notices));
        Assert.Empty(opened);
        Assert.Empty(copied);
    }

    [Fact]
    public void A_share_folder_that_is_a_dangling_link_is_named_as_one()
    {
        string folder = temp.PathOf("share");
        File.CreateSymbolicLink(folder, temp.PathOf("gone"));
        string source = temp.PathOf("screenshot.png");
        File.WriteAllBytes(source, [1]);

        Sheet().Share(source, "subject", "text");

        string notice = Assert.Single(notices);
        Assert.Contains($"the share folder {folder} is a link to {temp.PathOf("gone")}, which does not exist", notice);
        Assert.Contains(log.Lines, line => line.Contains("is a link to"));
        // The share must not create the link's target to make the write work.
        Assert.False(Path.Exists(temp.PathOf("gone")));
        Assert.Empty(opened);
    }
}
