namespace Kovelia.Engine.Platform;

/// <summary>
/// The web addresses the game may hand to the desktop: absolute http or https with a host. Any
/// other scheme (file, javascript, a program's own) could make the desktop run or open something
/// on this machine instead of a page, so it is never accepted.
/// </summary>
public static class OutsideAddress
{
    public static bool TryParse(string? text, out Uri address)
    {
        address = null!;
        if (string.IsNullOrWhiteSpace(text)
            || !Uri.TryCreate(text.Trim(), UriKind.Absolute, out var parsed)
            || (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(parsed.Host))
        {
            return false;
        }
        address = parsed;
        return true;
    }
}
