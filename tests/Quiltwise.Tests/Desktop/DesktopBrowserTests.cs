/*
 * Checks how DesktopBrowser.Open handles a page address, with its three delegates replaced by
 * recorders. It tries the opener first and turns to the clipboard only when the opener returns
 * false; either way one notice goes out. An address that is not a web page reaches neither
 * delegate and ends up in the log.
 */
using Quiltwise.Desktop.Platform;
using Quiltwise.Tests.Storage;

namespace Quiltwise.Tests.Desktop;

/// <summary>The like, privacy, rate and "More games" buttons all open their page through the browser: every press tells the player something.</summary>
public sealed class DesktopBrowserTests
{
    private const string Page = "https://quiltwise.app/privacy-policy";

    private readonly List<string> notices = new();
    private readonly List<string> opened = new();
    private readonly List<string> copied = new();

    /// <summary>
    /// The flags are what the fake opener and clipboard report back. Each call is recorded before
    /// the flag is returned, so a failed attempt still shows in the lists.
    /// </summary>
    private DesktopBrowser Browser(bool opener, bool clipboard) => new(
        page =>
        {
            opened.Add(page);
            return opener;
        },
        text =>
        {
            copied.Add(text);
            return clipboard;
        },
        notices.Add);

    [Fact]
    public void With_an_opener_the_page_opens_and_a_notice_says_it_goes_to_the_browser()
    {
        Browser(opener: true, clipboard: true).Open(Page);

        Assert.Equal([Page], opened);
        Assert.Empty(copied);
        // Only the host of Page appears when it opens; the full address is needed only when the
        // player has to go there by hand.
        Assert.Equal("Opening quiltwise.app in your browser", Assert.Single(notices));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_an_opener_the_notice_shows_the_address_and_names_the_clipboard_only_when_it_took_it(bool clipboard)
    {
        Browser(opener: false, clipboard).Open(Page);

        Assert.Equal([Page], copied);
        string notice = Assert.Single(notices);
        Assert.Contains(Page, notice);
        Assert.Equal(clipboard, notice.Contains("clipboard", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("not an address")]
    public void An_address_that_is_not_a_web_page_is_neither_opened_nor_copied_and_is_logged(string address)
    {
        // The capture has to exist before Open runs, or the line it looks for would be missed.
        using var log = new LogCapture();

        Browser(opener: true, clipboard: true).Open(address);

        Assert.Empty(opened);
        Assert.Empty(copied);
        Assert.Contains(log.Lines, line => line.Contains(address, StringComparison.Ordinal));
    }
}
