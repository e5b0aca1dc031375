using Quiltwise.Desktop.Platform;
using Quiltwise.Tests.Painting;
using Quiltwise.Tests.Storage;

namespace Quiltwise.Tests.Desktop;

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
        File.WriteAllBytes(source, [4, 5]);
        sheet.Share(source, "QuiltwiseColorByNumber ", "second\n");

        string folder = temp.PathOf("share");
        Assert.Equal(["2026-12-24_09-05-03.png", "2026-12-24_09-05-03.txt", "2026-12-24_09-05-03_2.png", "2026-12-24_09-05-03_2.txt"],
            Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Path.Combine(folder, "2026-12-24_09-05-03.png")));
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
}
