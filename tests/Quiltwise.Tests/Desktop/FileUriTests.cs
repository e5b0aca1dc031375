/*
 * Feeds FileUri.ToPath URIs with known paths, and others for which it must return null instead of
 * throwing.
 */
using Quiltwise.Desktop.Platform;

namespace Quiltwise.Tests.Desktop;

/// <summary>A chooser's file:// URI turns into the local path it names, and nothing that is not a local file gets through.</summary>
public sealed class FileUriTests
{
    /// <summary>
    /// Escapes are decoded once and as UTF-8: %C3%A9 becomes é, and %25 a plain %.
    /// </summary>
    [Theory]
    [InlineData("file:///home/ana/a%20b.png", "/home/ana/a b.png")]
    [InlineData("file://localhost/tmp/x.jpg", "/tmp/x.jpg")]
    [InlineData("FILE:///tmp/x.jpg", "/tmp/x.jpg")]
    [InlineData("file:///tmp/%C3%A9t%C3%A9%E2%80%94%E5%86%99%E7%9C%9F.jpeg", "/tmp/été—写真.jpeg")]
    [InlineData("file:///tmp/été.png", "/tmp/été.png")]
    [InlineData("file:///tmp/100%25%20%23one%3F.png", "/tmp/100% #one?.png")]
    public void A_local_file_uri_gives_its_decoded_path(string uri, string path) => Assert.Equal(path, FileUri.ToPath(uri));

    /// <summary>
    /// Refused escapes are cut short (%2), not hexadecimal (%zz), a NUL (%00) or invalid UTF-8
    /// (%FF). A bare ? or # is refused too, though %3F and %23 are accepted above as part of a
    /// name.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/cat.png")]
    [InlineData("smb://server/share/cat.png")]
    [InlineData("file://server/share/cat.png")]
    [InlineData("file:cat.png")]
    [InlineData("file://")]
    [InlineData("/tmp/cat.png")]
    [InlineData("file:///tmp/cat%2")]
    [InlineData("file:///tmp/cat%zz.png")]
    [InlineData("file:///tmp/cat%00.png")]
    [InlineData("file:///tmp/cat%FF.png")]
    [InlineData("file:///tmp/cat.png?size=2")]
    [InlineData("file:///tmp/cat.png#top")]
    [InlineData("")]
    public void Any_other_uri_is_refused(string uri) => Assert.Null(FileUri.ToPath(uri));
}
