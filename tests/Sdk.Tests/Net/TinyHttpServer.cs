/*
 * Accepts loopback connections in a background loop and serves each on its own task: read one
 * request, record it, ask the test's handler for a ServerReply, write that reply and close.
 * ReceivedRequest is what the handler and the assertions see, and ServerReply describes the
 * answer, including delays and broken connections. Requests and the handler are shared by the
 * connection tasks, which may run in parallel. Dispose ends the loop and any delay still waiting.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Paystair.Sdk.Tests.Net;

/// <summary>A small HTTP/1.1 server on 127.0.0.1 (free port) whose answers the test writes raw,
/// so that it can send any status, header, delay or broken connection.</summary>
public sealed class TinyHttpServer : IDisposable
{
    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Runs on pool threads, possibly several at once, so state captured by a test's lambda must
    /// allow for that.
    /// </summary>
    private readonly Func<ReceivedRequest, ServerReply> _handler;

    /// <summary>
    /// Filled before the handler runs, so a test that has its answer also finds the request here.
    /// </summary>
    public ConcurrentQueue<ReceivedRequest> Requests { get; } = new();

    public TinyHttpServer(Func<ReceivedRequest, ServerReply> handler)
    {
        _handler = handler;
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        // Port 0 lets the system pick a free port, and the real number can be read only after
        // Start.
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    public string Url(string path = "/") => $"http://127.0.0.1:{Port}{path}";

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            // Not awaited, so a delayed reply does not hold up the next connection.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var request = await ReadRequest(stream);
                if (request == null) return;
                Requests.Enqueue(request);
                var reply = _handler(request);
                if (reply.DelayMs > 0) await Task.Delay(reply.DelayMs, _stop.Token);
                if (reply.Drop)
                {
                    // These bytes go out as they are, without a generated head, so a partial
                    // answer must bring its own status line and headers.
                    if (reply.PartialBytes != null) await stream.WriteAsync(reply.PartialBytes);
                    client.Client.LingerState = new LingerOption(true, 0); // reset, not a clean close
                    return;
                }
                var head = new StringBuilder();
                head.Append($"HTTP/1.1 {reply.Status} {reply.Reason}\r\n");
                foreach (var (name, value) in reply.Headers) head.Append($"{name}: {value}\r\n");
                // Without a length the client reads until the connection closes, which happens
                // when the using block disposes it.
                if (!reply.OmitLength) head.Append($"Content-Length: {reply.Body.Length}\r\n");
                head.Append("Connection: close\r\n\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()));
                await stream.WriteAsync(reply.Body);
            }
            catch (Exception) { /* the client went away */ }
        }
    }

    private static async Task<ReceivedRequest?> ReadRequest(NetworkStream stream)
    {
        var buffer = new List<byte>();
        // Reading a single byte at a time stops exactly after the blank line, so no byte of the
        // body is swallowed with the head.
        var one = new byte[1];
        while (true)
        {
            int n = await stream.ReadAsync(one);
            if (n == 0) return null;
            buffer.Add(one[0]);
            int c = buffer.Count;
            if (c >= 4 && buffer[c - 4] == '\r' && buffer[c - 3] == '\n' && buffer[c - 2] == '\r' && buffer[c - 1] == '\n') break;
        }
        var lines = Encoding.ASCII.GetString(buffer.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var parts = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1))
        {
            int colon = line.IndexOf(':');
            // Skips lines without a header name; a repeated header keeps its last value.
            if (colon > 0) headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        var body = Array.Empty<byte>();
        // A missing, unreadable or zero length leaves the body empty.
        if (headers.TryGetValue("Content-Length", out var lengthText) && int.TryParse(lengthText, out var length) && length > 0)
        {
            body = new byte[length];
            int read = 0;
            while (read < length)
            {
                // A read may return fewer bytes than asked for, so the loop goes on until the
                // announced length is reached or the client closes.
                int n = await stream.ReadAsync(body.AsMemory(read));
                if (n == 0) break;
                read += n;
            }
        }
        return new ReceivedRequest(parts[0], parts[1], headers, body);
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
    }
}

public sealed record ReceivedRequest(string Method, string Path, Dictionary<string, string> Headers, byte[] Body)
{
    public string BodyText => Encoding.UTF8.GetString(Body);
}

public sealed record ServerReply(int Status, string Reason, byte[] Body)
{
    /// <summary>
    /// A list rather than a dictionary, so a reply can repeat a header and keeps the order in which
    /// they are written.
    /// </summary>
    public List<(string Name, string Value)> Headers { get; init; } = new();
    public int DelayMs { get; init; }
    public bool Drop { get; init; }

    /// <summary>No Content-Length: the body runs until the connection closes.</summary>
    public bool OmitLength { get; init; }
    public byte[]? PartialBytes { get; init; }

    public static ServerReply Text(string body, int status = 200, string reason = "OK")
        => new(status, reason, Encoding.UTF8.GetBytes(body)) { Headers = { ("Content-Type", "text/plain; charset=utf-8") } };

    /// <summary>
    /// The status 0 is never sent, because Serve returns before it builds a head when Drop is set.
    /// </summary>
    public static ServerReply Dropped(string? partial = null)
        => new(0, "", []) { Drop = true, PartialBytes = partial == null ? null : Encoding.ASCII.GetBytes(partial) };
}
