namespace Myapi;

/// <summary>Which redirects a request follows: only to http or https on the host and port it was
/// sent to (an http to https upgrade on the default ports counts as the same place), so a
/// collector, a configuration server or the backend can move a path but never send a request, or
/// the body it carries, to another machine or scheme.</summary>
internal static class RedirectPolicy
{
    public const int MaxRedirects = 5;

    /// <summary>The next address for a redirect from <paramref name="from"/> to the Location text
    /// <paramref name="location"/>, or null with the reason it is refused.</summary>
    public static Uri? Next(Uri from, string? location, out string refusal)
    {
        refusal = "";
        if (string.IsNullOrWhiteSpace(location))
        {
            refusal = "the redirect names no address";
            return null;
        }
        if (!Uri.TryCreate(from, location.Trim(), out var to))
        {
            refusal = "the address does not parse";
            return null;
        }
        if (to.Scheme != Uri.UriSchemeHttp && to.Scheme != Uri.UriSchemeHttps)
        {
            refusal = $"the scheme '{to.Scheme}' is not http or https";
            return null;
        }
        if (!string.Equals(to.IdnHost, from.IdnHost, StringComparison.OrdinalIgnoreCase))
        {
            refusal = $"it leads to another host than {from.Host}";
            return null;
        }
        bool samePlace = to.Scheme == from.Scheme && to.Port == from.Port;
        bool upgrade = from.Scheme == Uri.UriSchemeHttp && from.IsDefaultPort && to.Scheme == Uri.UriSchemeHttps && to.IsDefaultPort;
        if (!samePlace && !upgrade)
        {
            refusal = to.Scheme != from.Scheme && from.Scheme == Uri.UriSchemeHttps
                ? "it leaves https"
                : $"it leads to another port than {from.Port}";
            return null;
        }
        return to;
    }
}
