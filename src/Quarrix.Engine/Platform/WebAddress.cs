namespace Quarrix.Engine.Platform;

/// <summary>The only addresses the game hands to the system: absolute http or https addresses with a host.</summary>
public static class WebAddress
{
    /// <summary>The longest address accepted.</summary>
    public const int MaxLength = 2000;

    /// <summary>
    /// Reads <paramref name="text"/> as a web address: it must be absolute, http or https, name a
    /// host, hold no user name or password, and have no spaces or control characters.
    /// </summary>
    public static bool TryParse(string? text, out Uri? address)
    {
        address = null;
        if (string.IsNullOrEmpty(text) || text.Length > MaxLength || text.Any(c => char.IsControl(c) || char.IsWhiteSpace(c)))
        {
            return false;
        }
        if (!Uri.TryCreate(text, UriKind.Absolute, out Uri? uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || uri.Host.Length == 0
            || uri.UserInfo.Length > 0)
        {
            return false;
        }
        address = uri;
        return true;
    }
}
