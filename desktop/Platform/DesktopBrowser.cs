using Quiltwise.Engine;
using Quiltwise.Platform;

namespace Quiltwise.Desktop.Platform;

/// <summary>
/// Opens web pages with the desktop's own handler (xdg-open); only http and https addresses are opened. A press is
/// never silent: a short notice says the page is opening in the browser, or, where no opener runs, shows the
/// address to type and says when it is on the clipboard.
/// </summary>
internal sealed class DesktopBrowser : IBrowser
{
    private readonly Func<string, bool> open;
    private readonly Func<string, bool> copy;
    private readonly Action<string> notify;

    /// <param name="open">Hands the address to the desktop's opener; false when there is none to run.</param>
    /// <param name="copy">Puts the address on the clipboard; false when no clipboard tool took it.</param>
    /// <param name="notify">Shows the player a short notice.</param>
    public DesktopBrowser(Func<string, bool> open, Func<string, bool> copy, Action<string> notify)
    {
        this.open = open;
        this.copy = copy;
        this.notify = notify;
    }

    public static DesktopBrowser OfSession() => new(DesktopOpener.Open, DesktopClipboard.OfSession().Copy, ShareNotice.Show);

    public void Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttps && address.Scheme != Uri.UriSchemeHttp))
        {
            Log.Write("Not opening a page that is not a web address: " + url);
            return;
        }

        string page = address.AbsoluteUri;
        if (open(page))
        {
            notify($"Opening {address.Host} in your browser");
            return;
        }

        notify(copy(page)
            ? $"No browser could be opened: the address is on the clipboard\n{page}"
            : $"No browser could be opened: visit\n{page}");
    }
}
