namespace Ridgeline.Desktop;

/// <summary>
/// Which addresses the desktop opens: absolute http or https addresses with a host, made only of the
/// characters an address may hold. Whitespace, control characters and the characters a shell gives a
/// meaning to beyond an address's own (; | ` $ &lt; &gt; ' " \ and the like) are refused. The "&amp;" that
/// separates query fields and the "=" inside them stay allowed: nothing is ever run through a shell.
/// </summary>
public static class UrlPolicy
{
    private const string Allowed =
        "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789-._~:/?#[]@!&=+,%";

    /// <summary>True when the address may be opened; otherwise false with the reason.</summary>
    public static bool Check(string? url, out string reason)
    {
        if (string.IsNullOrEmpty(url))
        {
            reason = "the address is empty";
            return false;
        }
        foreach (var ch in url)
        {
            if (Allowed.Contains(ch)) continue;
            reason = ch is < ' ' or (char)0x7F ? "the address holds a control character" : $"the address holds \"{ch}\"";
            return false;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            reason = "only http and https addresses are opened";
            return false;
        }
        if (uri.Host.Length == 0 || url.StartsWith(uri.Scheme + ":///", StringComparison.OrdinalIgnoreCase))
        {
            reason = "the address names no host";
            return false;
        }
        reason = "";
        return true;
    }
}
