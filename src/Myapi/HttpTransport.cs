using System.Net;

namespace Myapi;

/// <summary>Sends one request on the process's HttpClient with an optional time-out and a body
/// limit. Never throws: every outcome comes back as a <see cref="HttpOutcome"/>.
/// Runs on the thread pool; callers bring the outcome back to the main loop.</summary>
internal static class HttpTransport
{
    // one client for the process, shared by every app: it holds no game state, only the pool of
    // connections, and a client per app would leave sockets behind each test and each game.
    // Redirects are checked hop by hop against the policy, never followed blindly.
    internal static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        AutomaticDecompression = DecompressionMethods.All,
        AllowAutoRedirect = false,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan, // each request carries its own
    };

    /// <param name="log">where a refused redirect is reported; null: the error sink of the caller's app</param>
    public static async Task<HttpOutcome> SendAsync(HttpRequestMessage request, int timeoutSeconds, long maxBytes, Action<string>? log = null)
    {
        // taken before the first wait: the continuations run on pool threads
        log ??= Paystair.Engine.Scene.ErrorLog;
        using var cts = timeoutSeconds > 0 ? new CancellationTokenSource(TimeSpan.FromSeconds(timeoutSeconds)) : new CancellationTokenSource();
        var current = request;
        try
        {
            // the body is kept for a 307 or 308, which sends it again
            byte[]? body = request.Content == null ? null : await request.Content.ReadAsByteArrayAsync(cts.Token).ConfigureAwait(false);
            for (int hop = 0; ; hop++)
            {
                using var response = await Client.SendAsync(current, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
                string? date = response.Headers.TryGetValues("Date", out var dates) ? dates.FirstOrDefault() : null;
                int status = (int)response.StatusCode;
                if (status is 301 or 302 or 303 or 307 or 308)
                {
                    var from = current.RequestUri!;
                    string? location = response.Headers.TryGetValues("Location", out var values) ? values.FirstOrDefault() : null;
                    var to = RedirectPolicy.Next(from, location, out var refusal);
                    if (to == null)
                    {
                        log($"[warn] net: redirect from {from} to '{location}' refused: {refusal}");
                        return HttpOutcome.Fail($"HTTP {status}: redirect to '{location}' refused ({refusal})", date);
                    }
                    if (hop >= RedirectPolicy.MaxRedirects)
                    {
                        log($"[warn] net: redirect from {from} to {to} refused: more than {RedirectPolicy.MaxRedirects} redirects");
                        return HttpOutcome.Fail($"HTTP {status}: more than {RedirectPolicy.MaxRedirects} redirects", date);
                    }
                    var next = Follow(current, to, status, body);
                    if (!ReferenceEquals(current, request)) current.Dispose();
                    current = next;
                    continue;
                }
                if (!response.IsSuccessStatusCode)
                    return HttpOutcome.Fail($"HTTP {status} {response.ReasonPhrase}".TrimEnd(), date);
                var text = await HttpBody.ReadTextAsync(response, maxBytes, cts.Token).ConfigureAwait(false);
                return new HttpOutcome(true, text, date);
            }
        }
        catch (OperationCanceledException) when (cts.IsCancellationRequested)
        {
            return HttpOutcome.Fail($"request timed out after {timeoutSeconds} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidDataException or OperationCanceledException)
        {
            return HttpOutcome.Fail(Describe(e));
        }
        finally
        {
            if (!ReferenceEquals(current, request)) current.Dispose();
            request.Dispose();
        }
    }

    /// <summary>The request for the next hop, as browsers and .NET do it: 307 and 308 repeat the
    /// method and body, 301 and 302 turn a POST into a GET, 303 turns anything but HEAD into a GET.</summary>
    private static HttpRequestMessage Follow(HttpRequestMessage previous, Uri to, int status, byte[]? body)
    {
        bool keep = status is 307 or 308
            || previous.Method == HttpMethod.Head
            || (status is 301 or 302 && previous.Method != HttpMethod.Post);
        var next = new HttpRequestMessage(keep ? previous.Method : HttpMethod.Get, to);
        foreach (var header in previous.Headers) next.Headers.TryAddWithoutValidation(header.Key, header.Value);
        if (keep && body != null && previous.Content != null)
        {
            next.Content = new ByteArrayContent(body);
            foreach (var header in previous.Content.Headers) next.Content.Headers.TryAddWithoutValidation(header.Key, header.Value);
        }
        return next;
    }

    private static string Describe(Exception e)
    {
        var inner = e.InnerException;
        return inner == null || inner.Message == e.Message ? e.Message : $"{e.Message} ({inner.Message})";
    }
}

/// <summary>What came back: the body text on success, the error text otherwise, and the
/// response's date header when there was one.</summary>
internal readonly record struct HttpOutcome(bool Success, string Text, string? DateHeader)
{
    public static HttpOutcome Fail(string error, string? date = null) => new(false, error, date);
}
