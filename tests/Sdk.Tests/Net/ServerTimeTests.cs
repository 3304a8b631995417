/*
 * Checks how ApiManager gets the time from the Date header of an HTTP answer, first through the
 * parser alone and then through getTimeOnline against a local server. Success gives milliseconds
 * since 1970 in universal time, and every failure tested gives false with -1.
 */
using System.Net;
using System.Net.Sockets;
using Myapi;

namespace Paystair.Sdk.Tests.Net;

public class ServerTimeTests
{
    /// <summary>
    /// 1 January 2024 is 19723 days after the epoch, times 86400000 ms is 1704067200000. An ISO
    /// date and a zone other than GMT are refused.
    /// </summary>
    [Theory]
    [InlineData("Mon, 01 Jan 2024 00:00:00 GMT", true, 1704067200000L)]
    [InlineData("Thu, 01 Jan 1970 00:00:01 GMT", true, 1000L)]
    [InlineData("2024-01-01T00:00:00Z", false, -1L)]
    [InlineData("Mon, 01 Jan 2024 00:00:00 PST", false, -1L)]
    [InlineData("", false, -1L)]
    public void The_date_header_is_read_as_universal_time(string header, bool ok, long millis)
    {
        Assert.Equal(ok, ApiManager.TryParseServerDate(header, out var value));
        Assert.Equal(millis, value);
    }

    private static ServerReply WithDate(string? date, int status = 200)
    {
        var reply = ServerReply.Text("page", status, status == 200 ? "OK" : "Error");
        // TinyHttpServer adds no Date of its own, so null really means an answer without the
        // header.
        if (date != null) reply.Headers.Add(("Date", date));
        return reply;
    }

    /// <summary>
    /// The last case carries a valid date, yet status 500 alone makes the call fail.
    /// </summary>
    [Theory]
    [InlineData("Mon, 01 Jan 2024 00:00:00 GMT", 200, true, 1704067200000L)]
    [InlineData("the day after tomorrow", 200, false, -1L)]
    [InlineData(null, 200, false, -1L)]
    [InlineData("Mon, 01 Jan 2024 00:00:00 GMT", 500, false, -1L)]
    public void Server_time_answers_once(string? date, int status, bool ok, long millis)
    {
        using var world = new NetTestWorld();
        using var server = new TinyHttpServer(_ => WithDate(date, status));
        ApiManager.TimeEndpoint = server.Url("/");
        var answers = new Answers<long>();
        world.Api.getTimeOnline(answers.Add);
        Assert.True(world.PumpUntil(() => answers.Any), "a date that does not parse must still answer");
        world.PumpFor(0.1);
        Assert.Equal((ok, millis), answers.Single);
    }

    [Fact]
    public void Server_time_without_a_server_answers_false()
    {
        using var world = new NetTestWorld();
        // Binding to port 0 and stopping again yields a port number on which nothing listens.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        ApiManager.TimeEndpoint = $"http://127.0.0.1:{port}/";
        var answers = new Answers<long>();
        world.Api.getTimeOnline(answers.Add);
        Assert.True(world.PumpUntil(() => answers.Any));
        Assert.Equal((false, -1L), answers.Single);
    }
}
