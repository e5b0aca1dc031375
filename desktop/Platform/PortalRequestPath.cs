namespace Quiltwise.Desktop.Platform;

/// <summary>
/// The object path of the Request a portal call will make, known before the call: the caller's unique bus name
/// without its ':' and with '_' for each '.', then the handle_token the call passes. Subscribing to its Response
/// before calling means no answer can come before anyone listens.
/// </summary>
internal static class PortalRequestPath
{
    public const string Prefix = "/org/freedesktop/portal/desktop/request/";

    public static string For(string uniqueName, string handleToken) =>
        Prefix + uniqueName.TrimStart(':').Replace('.', '_') + "/" + handleToken;
}
