/*
 * Sends requests straight through HttpTransport, without a scene, to TinyHttpServer instances that
 * answer with redirects, and checks which hops are followed. Requests recorded by the servers show
 * what was really sent, while lines captured from Scene.ErrorLog show what was reported. That log
 * is static, so the constructor swaps it for a collector and Dispose puts the earlier one back.
 */
using System.Text;
using Myapi;
using Paystair.Engine;

namespace Paystair.Sdk.Tests.Net;

/// <summary>Every request follows a redirect only to http or https on the host and port it was
/// sent to; any other is refused, and the refusal is logged with the address.</summary>
public sealed class RedirectTests : IDisposable
{
    private readonly Action<string> _savedLog = Scene.ErrorLog;
    private readonly List<string> _log = new();

    /// <summary>
    /// Lines can come from other threads than the test's, so both the writer here and the reader in
    /// NetLines take the lock.
    /// </summary>
    public RedirectTests() => Scene.ErrorLog = line => { lock (_log) _log.Add(line); };

    public void Dispose() => Scene.ErrorLog = _savedLog;

    // the error log is the process's: a picture download another test started may still report
    // into it, so only the request layer's own lines count here
    private List<string> NetLines()
    {
        lock (_log) return _log.FindAll(l => l.Contains(" net: ", StringComparison.Ordinal));
    }

    private static ServerReply Redirect(int status, string location)
        => new(status, "Moved", []) { Headers = { ("Location", location) } };

    private static HttpOutcome Post(string url, string body)
    {
        // A request message can be sent only once, so each call builds its own.
        var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        return HttpTransport.SendAsync(request, 10, 1 << 16).GetAwaiter().GetResult();
    }

    [Theory]
    [InlineData(307, "POST", "[1,2]")] // the body goes again, to the same host
    [InlineData(308, "POST", "[1,2]")]
    [InlineData(303, "GET", "")]
    [InlineData(302, "GET", "")]
    public void A_redirect_on_the_same_host_is_followed_as_its_status_says(int status, string method, string body)
    {
        // The Location is relative, so it has to be resolved against the address of the request
        // before it can be followed.
        using var server = new TinyHttpServer(r => r.Path == "/old" ? Redirect(status, "/new") : ServerReply.Text("landed"));
        var outcome = Post(server.Url("/old"), "[1,2]");

        Assert.True(outcome.Success, outcome.Text);
        Assert.Equal("landed", outcome.Text);
        // Index 0 is the request to /old and index 1 the one that followed. 307 and 308 repeat the
        // POST with its body; 302 and 303 turn it into a GET without one.
        var second = server.Requests.ToArray()[1];
        Assert.Equal(("/new", method, body), (second.Path, second.Method, second.BodyText));
        Assert.Empty(NetLines());
    }

    [Theory]
    [InlineData("another host")]
    [InlineData("another port")]
    [InlineData("a file")]
    [InlineData("no scheme of ours")]
    public void A_redirect_elsewhere_is_refused_and_logged_with_its_address(string what)
    {
        using var elsewhere = new TinyHttpServer(_ => ServerReply.Text("stolen"));
        string target = what switch
        {
            "another host" => $"http://localhost:{elsewhere.Port}/collect",
            "another port" => $"http://127.0.0.1:{elsewhere.Port}/collect",
            "a file" => "file:///etc/passwd",
            _ => "ftp://127.0.0.1/x",
        };
        using var server = new TinyHttpServer(_ => Redirect(307, target));

        var outcome = Post(server.Url("/collect"), "[\"secret\"]");

        Assert.False(outcome.Success);
        Assert.Contains(target, outcome.Text, StringComparison.Ordinal);
        Assert.Empty(elsewhere.Requests);
        var line = Assert.Single(NetLines());
        Assert.Contains(target, line, StringComparison.Ordinal);
        Assert.Contains(server.Url("/collect"), line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_redirect_loop_ends_after_five_hops()
    {
        // Each answer lengthens the path (/a, /ax, /axx), so no address repeats and only a count
        // of hops can end the chain. Six requests are the first one plus five followed redirects;
        // the sixth answer is refused.
        using var server = new TinyHttpServer(r => Redirect(302, r.Path + "x"));
        var outcome = HttpTransport.SendAsync(new HttpRequestMessage(HttpMethod.Get, server.Url("/a")), 10, 1 << 16).GetAwaiter().GetResult();

        Assert.False(outcome.Success);
        Assert.Equal(6, server.Requests.Count);
        Assert.Contains("more than 5 redirects", Assert.Single(NetLines()), StringComparison.Ordinal);
    }
}
