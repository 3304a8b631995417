namespace Myapi;

/// <summary>Checks addresses before anything is sent: they come from settings and remote values,
/// so only absolute http and https URLs go out.</summary>
public static class HttpUrl
{
    public static bool TryCreate(string? url, out Uri? uri, out string error)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url))
        {
            error = "no URL given";
            return false;
        }
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed))
        {
            error = $"'{url}' is not an absolute URL";
            return false;
        }
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            error = $"'{url}' refused: only http and https URLs are sent";
            return false;
        }
        uri = parsed;
        error = "";
        return true;
    }
}
