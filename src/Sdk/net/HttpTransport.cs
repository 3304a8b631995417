using System.Net;

namespace Myapi;

/// <summary>Sends one request on the shared HttpClient with an optional time-out and a body
/// limit. Never throws: every outcome comes back as a <see cref="HttpOutcome"/>.
/// Runs on the thread pool; callers bring the outcome back to the main loop.</summary>
internal static class HttpTransport
{
    internal static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        AutomaticDecompression = DecompressionMethods.All,
        MaxAutomaticRedirections = 5,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan, // each request carries its own
    };

    public static async Task<HttpOutcome> SendAsync(HttpRequestMessage request, int timeoutSeconds, long maxBytes)
    {
        using var cts = timeoutSeconds > 0 ? new CancellationTokenSource(TimeSpan.FromSeconds(timeoutSeconds)) : new CancellationTokenSource();
        try
        {
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            string? date = response.Headers.TryGetValues("Date", out var dates) ? dates.FirstOrDefault() : null;
            if (!response.IsSuccessStatusCode)
                return HttpOutcome.Fail($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}".TrimEnd(), date);
            var text = await HttpBody.ReadTextAsync(response, maxBytes, cts.Token).ConfigureAwait(false);
            return new HttpOutcome(true, text, date);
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
            request.Dispose();
        }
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
