/*
 * Runs the GET and POST calls of ApiManager against a TinyHttpServer on the loopback address and
 * checks three things: the answer callback, the response cache and the bytes that reach the
 * server. A test creates a NetTestWorld first, issues calls with Answers.Add as the callback, and
 * pumps scene ticks until the answers are in. Of the two cache flags, isgetCache lets a stored
 * answer stand in for the request and isCache stores a successful one.
 */
using System.Text;
using Myapi;

namespace Paystair.Sdk.Tests.Net;

public class ApiManagerRequestTests
{
    /// <summary>
    /// Each fault is sized to break one limit of the GET test: 2500 ms outlasts its timeout of 1 s,
    /// 5000 characters exceed its 1000 bytes, and the broken answer promises 100 body bytes but
    /// sends 11.
    /// </summary>
    private static ServerReply ReplyFor(string fault) => fault switch
    {
        "ok" => ServerReply.Text("hello world"),
        "404" => ServerReply.Text("missing", 404, "Not Found"),
        "500" => ServerReply.Text("boom", 500, "Internal Server Error"),
        "slow" => ServerReply.Text("late answer") with { DelayMs = 2500 },
        "huge" => ServerReply.Text(new string('z', 5000)),
        "dropped" => ServerReply.Dropped(),
        "dropped mid-answer" => ServerReply.Dropped("HTTP/1.1 200 OK\r\nContent-Length: 100\r\n\r\nonly a part"),
        _ => throw new ArgumentException(fault),
    };

    [Theory]
    [InlineData("ok", true, "hello world")]
    [InlineData("404", false, "404")]
    [InlineData("500", false, "500")]
    [InlineData("slow", false, "timed out")]
    [InlineData("huge", false, "limit")]
    [InlineData("dropped", false, "")]
    [InlineData("dropped mid-answer", false, "")]
    public void A_get_answers_once_with_the_outcome(string fault, bool expectOk, string expectText)
    {
        using var world = new NetTestWorld();
        using var server = new TinyHttpServer(_ => ReplyFor(fault));
        ApiManager.MaxResponseBytes = 1000;
        var answers = new Answers<string>();
        // Reading from the cache is off so that the request really goes out, while storing is on
        // so that the check for a missing cache folder after a failure means something.
        world.Api.getRequest(server.Url("/api/get"), answers.Add, timeout: 1, isgetCache: false, isCache: true);
        Assert.True(world.PumpUntil(() => answers.Any), "no answer");
        world.PumpFor(0.1);
        // Single itself asserts that exactly one answer came, so a callback that fires twice fails
        // here.
        var (ok, text) = answers.Single;
        Assert.Equal(expectOk, ok);
        Assert.Contains(expectText, text);
        if (!expectOk) Assert.False(Directory.Exists(ResponseCache.Folder), "a failure must not be cached");
    }

    /// <summary>
    /// The first two are well-formed addresses with another scheme and the third is no absolute
    /// address. Each must still answer, with false and a text that is not empty, rather than throw
    /// or stay silent.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not a url")]
    public void Only_http_and_https_are_sent(string url)
    {
        using var world = new NetTestWorld();
        var answers = new Answers<string>();
        world.Api.getRequest(url, answers.Add, 1, false, false);
        world.Api.postRequest(url, "x", answers.Add, 1, false, false);
        Assert.True(world.PumpUntil(() => answers.Received.Count == 2));
        Assert.All(answers.Received, a => Assert.False(a.ok));
        Assert.All(answers.Received, a => Assert.False(string.IsNullOrEmpty(a.value)));
    }

    /// <summary>
    /// Six characters are served from the cache; three are passed over and the server is asked
    /// instead.
    /// </summary>
    [Theory]
    [InlineData("abcdef", true)]
    [InlineData("abc", false)]
    public void A_cached_answer_longer_than_five_characters_stands_in_for_the_request(string cached, bool served)
    {
        using var world = new NetTestWorld();
        using var server = new TinyHttpServer(_ => ServerReply.Text("from the server"));
        var url = server.Url("/api/levels");
        Directory.CreateDirectory(ResponseCache.Folder);
        // The entry is planted under the name that ResponseCache derives from the URL, so the
        // lookup finds it without an earlier request.
        File.WriteAllText(ResponseCache.PathFor(url), cached);

        var answers = new Answers<string>();
        world.Api.getRequest(url, answers.Add, 5, isgetCache: true, isCache: false);
        int frames = 0;
        Assert.True(world.PumpUntil(() => { frames++; return answers.Any; }));
        world.PumpFor(0.1);

        Assert.Equal((true, served ? cached : "from the server"), answers.Single);
        Assert.Equal(served ? 0 : 1, server.Requests.Count);
        // At 1/60 s a tick, 0.2 s is 12 ticks. The condition counts its own calls, so a cached
        // answer given at once would fail here.
        if (served) Assert.True(frames >= 12, $"a cached answer waits 0.2 s of frames, came after {frames}");
    }

    [Fact]
    public void Without_reachability_the_cache_is_not_used()
    {
        using var world = new NetTestWorld();
        // Has to follow the world's constructor, which sets the probe to true. The request is
        // still sent when the probe says false; only the stored text is ignored.
        NetworkReachability.Probe = () => false;
        using var server = new TinyHttpServer(_ => ServerReply.Text("fresh text"));
        var url = server.Url("/a");
        Directory.CreateDirectory(ResponseCache.Folder);
        File.WriteAllText(ResponseCache.PathFor(url), "stale text");

        var answers = new Answers<string>();
        world.Api.getRequest(url, answers.Add, 5, true, false);
        Assert.True(world.PumpUntil(() => answers.Any));
        Assert.Equal((true, "fresh text"), answers.Single);
    }

    [Fact]
    public void A_successful_answer_is_cached_whole_and_short_ones_are_not()
    {
        using var world = new NetTestWorld();
        // The first body has 20 characters and is stored; "tiny" has 4 and is delivered but not
        // stored.
        using var server = new TinyHttpServer(r => ServerReply.Text(r.Path == "/long" ? "a long enough answer" : "tiny"));
        var answers = new Answers<string>();
        world.Api.getRequest(server.Url("/long"), answers.Add, 5, false, isCache: true);
        world.Api.getRequest(server.Url("/short"), answers.Add, 5, false, isCache: true);
        Assert.True(world.PumpUntil(() => answers.Received.Count == 2));

        Assert.Equal("a long enough answer", File.ReadAllText(ResponseCache.PathFor(server.Url("/long"))));
        Assert.False(File.Exists(ResponseCache.PathFor(server.Url("/short"))));
        Assert.Single(Directory.GetFiles(ResponseCache.Folder)); // no temporary file left behind

        // a second answer replaces the first
        ResponseCache.Write(server.Url("/long"), "a newer answer text");
        Assert.Equal("a newer answer text", File.ReadAllText(ResponseCache.PathFor(server.Url("/long"))));
    }

    [Fact]
    public void A_cache_write_that_fails_leaves_no_file_and_the_answer_still_arrives()
    {
        using var world = new NetTestWorld();
        using var server = new TinyHttpServer(_ => ServerReply.Text("an answer to keep"));
        var url = server.Url("/blocked");
        Directory.CreateDirectory(ResponseCache.PathFor(url)); // the entry's name is taken by a folder

        var answers = new Answers<string>();
        world.Api.getRequest(url, answers.Add, 5, false, isCache: true);
        Assert.True(world.PumpUntil(() => answers.Any));
        Assert.Equal((true, "an answer to keep"), answers.Single);
        // GetFiles does not list folders, so the one that blocks the name is not counted and only
        // a leftover file would fail this.
        Assert.Empty(Directory.GetFiles(ResponseCache.Folder));
    }

    [Fact]
    public void Post_forms_send_their_bodies()
    {
        using var world = new NetTestWorld();
        using var server = new TinyHttpServer(r => ServerReply.Text("got " + r.Path));
        var file = Path.Combine(world.DataDir, "shot.png");
        // The byte 250 is not valid UTF-8 on its own, so a file that was passed through a text
        // conversion would arrive changed.
        File.WriteAllBytes(file, [1, 2, 3, 250]);

        var answers = new Answers<string>();
        world.Api.postRequest(server.Url("/empty"), answers.Add, 5, false, false);
        world.Api.postRequest(server.Url("/text"), "{\"a\":\"héllo\"}", answers.Add, 5, false, false);
        world.Api.postRequest(server.Url("/bytes"), new byte[] { 9, 8, 7 }, answers.Add, 5, false, false);
        // The first dictionary holds plain fields and the second maps a field name to the path of
        // the file to send.
        world.Api.postRequest(server.Url("/form"), new Dictionary<string, string> { ["user"] = "u1", ["level"] = "12" },
            new Dictionary<string, string> { ["picture"] = file }, answers.Add, 5, false, false);
        Assert.True(world.PumpUntil(() => answers.Received.Count == 4));
        Assert.All(answers.Received, a => Assert.True(a.ok, a.value));

        // The four requests may arrive in any order, so they are looked up by path. ToDictionary
        // throws on a repeated key, which also catches a request sent twice.
        var byPath = server.Requests.ToDictionary(r => r.Path);
        Assert.All(byPath.Values, r => Assert.Equal("POST", r.Method));
        Assert.Empty(byPath["/empty"].Body);
        Assert.Equal("{\"a\":\"héllo\"}", byPath["/text"].BodyText);
        Assert.Equal(new byte[] { 9, 8, 7 }, byPath["/bytes"].Body);

        // Latin-1 turns each byte into the character of the same value, so the binary body can be
        // searched as a string: 1, 2, 3, 250 becomes the four characters looked for below.
        var form = Encoding.Latin1.GetString(byPath["/form"].Body);
        Assert.StartsWith("multipart/form-data", byPath["/form"].Headers["Content-Type"]);
        int user = form.IndexOf("name=user", StringComparison.Ordinal);
        int level = form.IndexOf("name=level", StringComparison.Ordinal);
        int picture = form.IndexOf("name=picture; filename=shot.png", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing part, so this chain proves that all three are present as
        // well as in order.
        Assert.True(user >= 0 && level > user && picture > level, form);
        Assert.Contains("\u0001\u0002\u0003\u00fa", form);
        Assert.DoesNotContain(world.DataDir, form); // the file goes under its name only
    }

    [Fact]
    public void A_form_file_that_cannot_be_read_fails_the_call_naming_it()
    {
        using var world = new NetTestWorld();
        using var server = new TinyHttpServer(_ => ServerReply.Text("unexpected"));
        var answers = new Answers<string>();
        // The fields may be null when only files are sent.
        world.Api.postRequest(server.Url("/form"), null, new Dictionary<string, string> { ["picture"] = "/no/such/file.png" },
            answers.Add, 5, false, false);
        Assert.True(world.PumpUntil(() => answers.Any));
        var (ok, text) = answers.Single;
        Assert.False(ok);
        Assert.Contains("picture", text);
        Assert.Contains("/no/such/file.png", text);
        // The unreadable file must stop the call before anything reaches the server.
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void A_post_with_timeout_zero_waits_for_a_slow_answer()
    {
        using var world = new NetTestWorld();
        using var server = new TinyHttpServer(_ => ServerReply.Text("worth the wait") with { DelayMs = 1500 });
        var answers = new Answers<string>();
        // Zero must not mean that the call fails at once: the answer takes 1.5 s, well inside the
        // 10 s that PumpUntil allows.
        world.Api.postRequest(server.Url("/slow"), "data", answers.Add, timeout: 0, false, false);
        Assert.True(world.PumpUntil(() => answers.Any));
        Assert.Equal((true, "worth the wait"), answers.Single);
    }
}
