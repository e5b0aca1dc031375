using Quiltwise.Engine;
using Quiltwise.Platform;

namespace Quiltwise.Desktop.Platform;

/// <summary>Opens web pages with the desktop's own handler (xdg-open); only http and https addresses are opened.</summary>
internal sealed class DesktopBrowser : IBrowser
{
    public void Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttps && address.Scheme != Uri.UriSchemeHttp))
        {
            Log.Write("Not opening a page that is not a web address: " + url);
            return;
        }

        DesktopOpener.Open(address.AbsoluteUri);
    }
}
