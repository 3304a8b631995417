using System.Collections;
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using Paystair.Engine;
using Paystair.Engine.Time;

namespace Myapi;

/// <summary>The service layer's small web client: GET and POST with a time-out, an optional file
/// cache of response texts, and the server time.
/// Every call returns at once. The transport works on the thread pool; a routine of this
/// component waits for it on the main loop and calls the callback there, exactly once, as long
/// as the manager lives (it lives for the whole run).</summary>
public sealed class ApiManager : Component
{
    private static ApiManager? _instance;

    /// <summary>The first manager created; later ones leave it alone.</summary>
    public static ApiManager? Instance
    {
        get
        {
            if (!Alive(_instance)) _instance = Scene.Active?.FindObjectOfType<ApiManager>();
            return _instance;
        }
    }

    /// <summary>Any public web server whose answers carry a standard date header.</summary>
    public static string TimeEndpoint { get; set; } = "https://www.google.com/";

    /// <summary>Seconds the server-time request may take.</summary>
    public static int TimeRequestTimeoutSeconds { get; set; } = 10;

    /// <summary>Largest response body accepted, in bytes.</summary>
    public static long MaxResponseBytes { get; set; } = 16L * 1024 * 1024;

    /// <summary>How long a cached answer waits before it is delivered, in unscaled seconds.</summary>
    public const float CachedAnswerDelay = 0.2f;

    public bool isLoading;

    protected override void Awake()
    {
        if (!Alive(_instance)) _instance = this;
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>The cache file name of a URL (type 0 responses, 1 pictures, other data).</summary>
    public static string url2nameData(string url, int dataType) => ResponseCache.NameFor(url, dataType);

    // ---- requests ----------------------------------------------------------------------------

    public void getRequest(string urlget, Action<bool, string> result, int timeout, bool isgetCache, bool isCache)
        => Begin(urlget, result, timeout, isgetCache, isCache, uri => new HttpRequestMessage(HttpMethod.Get, uri));

    /// <summary>POST with an empty body.</summary>
    public void postRequest(string urlpost, Action<bool, string> result, int timeout, bool isgetCache, bool isCache)
        => Begin(urlpost, result, timeout, isgetCache, isCache, uri => Post(uri, new ByteArrayContent([])));

    /// <summary>POST with a text body (UTF-8).</summary>
    public void postRequest(string urlpost, string data, Action<bool, string> result, int timeout, bool isgetCache, bool isCache)
        => Begin(urlpost, result, timeout, isgetCache, isCache,
            uri => Post(uri, new StringContent(data ?? "", Encoding.UTF8, "text/plain")));

    /// <summary>POST with a byte body.</summary>
    public void postRequest(string urlpost, byte[] bytes, Action<bool, string> result, int timeout, bool isgetCache, bool isCache)
        => Begin(urlpost, result, timeout, isgetCache, isCache, uri =>
        {
            var content = new ByteArrayContent(bytes ?? []);
            content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
            return Post(uri, content);
        });

    /// <summary>POST of a form: every text field in map order, then every file in map order as file
    /// data under its name without the folder. Either map may be null.</summary>
    public void postRequest(string urlpost, Dictionary<string, string>? field, Dictionary<string, string>? dicfiles,
        Action<bool, string> result, int timeout, bool isgetCache, bool isCache)
        => Begin(urlpost, result, timeout, isgetCache, isCache, uri => Post(uri, BuildForm(field, dicfiles)));

    private static HttpRequestMessage Post(Uri uri, HttpContent content) => new(HttpMethod.Post, uri) { Content = content };

    private static MultipartFormDataContent BuildForm(Dictionary<string, string>? field, Dictionary<string, string>? dicfiles)
    {
        var form = new MultipartFormDataContent();
        if (field != null)
            foreach (var (name, value) in field) form.Add(new StringContent(value ?? "", Encoding.UTF8), name);
        if (dicfiles != null)
        {
            foreach (var (name, path) in dicfiles)
            {
                byte[] data;
                try { data = File.ReadAllBytes(path); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    form.Dispose();
                    throw new IOException($"form field '{name}': cannot read the file '{path}': {e.Message}", e);
                }
                var part = new ByteArrayContent(data);
                part.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
                form.Add(part, name, Path.GetFileName(path));
            }
        }
        return form;
    }

    private void Begin(string url, Action<bool, string> result, int timeout, bool isgetCache, bool isCache,
        Func<Uri, HttpRequestMessage> build)
    {
        ArgumentNullException.ThrowIfNull(result);
        var pending = new Pending<string>();
        if (!HttpUrl.TryCreate(url, out var uri, out var error))
            pending.Complete(false, error);
        else
            _ = Task.Run(() => RunRequestAsync(pending, url, uri!, timeout, isgetCache, isCache, build));
        StartCoroutine(Deliver(pending, result));
    }

    private static async Task RunRequestAsync(Pending<string> pending, string url, Uri uri, int timeout,
        bool isgetCache, bool isCache, Func<Uri, HttpRequestMessage> build)
    {
        try
        {
            if (isgetCache && NetworkReachability.IsReachable)
            {
                var cached = ResponseCache.Read(url);
                if (cached != null && cached.Length > ResponseCache.MinTextLength)
                {
                    pending.FromCache = true;
                    pending.Complete(true, cached);
                    return;
                }
            }
            HttpRequestMessage request;
            try { request = build(uri); }
            catch (IOException e) { pending.Complete(false, e.Message); return; }
            var outcome = await HttpTransport.SendAsync(request, timeout, MaxResponseBytes).ConfigureAwait(false);
            if (outcome.Success && isCache) ResponseCache.Write(url, outcome.Text);
            pending.Complete(outcome.Success, outcome.Text);
        }
        catch (Exception e)
        {
            // the caller is owed an answer whatever went wrong
            pending.Complete(false, e.Message);
        }
    }

    // ---- server time -------------------------------------------------------------------------

    /// <summary>The server's current time in milliseconds since 1970-01-01 UTC, from the date header
    /// of the time endpoint; (false, -1) on any failure, including a date that does not parse.</summary>
    public void getTimeOnline(Action<bool, long> result)
    {
        ArgumentNullException.ThrowIfNull(result);
        var pending = new Pending<long>();
        if (!HttpUrl.TryCreate(TimeEndpoint, out var uri, out var error))
        {
            Scene.ErrorLog($"[warn] server time: {error}");
            pending.Complete(false, -1);
        }
        else
        {
            _ = Task.Run(() => RunTimeAsync(pending, uri!));
        }
        StartCoroutine(Deliver(pending, result));
    }

    private static async Task RunTimeAsync(Pending<long> pending, Uri uri)
    {
        try
        {
            var outcome = await HttpTransport.SendAsync(new HttpRequestMessage(HttpMethod.Get, uri), TimeRequestTimeoutSeconds, MaxResponseBytes).ConfigureAwait(false);
            if (outcome.Success && TryParseServerDate(outcome.DateHeader, out var millis))
                pending.Complete(true, millis);
            else
                pending.Complete(false, -1);
        }
        catch (Exception)
        {
            pending.Complete(false, -1);
        }
    }

    /// <summary>Reads a date header such as "Mon, 01 Jan 2024 00:00:00 GMT" as universal time.</summary>
    public static bool TryParseServerDate(string? header, out long millisSince1970)
    {
        millisSince1970 = -1;
        if (header == null) return false;
        if (!DateTime.TryParseExact(header.Trim(), "ddd, dd MMM yyyy HH:mm:ss 'GMT'", CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var when))
            return false;
        millisSince1970 = new DateTimeOffset(when, TimeSpan.Zero).ToUnixTimeMilliseconds();
        return true;
    }

    // ---- delivery on the main loop -----------------------------------------------------------

    private static IEnumerator Deliver<T>(Pending<T> pending, Action<bool, T> result)
    {
        yield return new WaitUntil(() => pending.IsDone);
        if (pending.FromCache) yield return new WaitForSecondsRealtime(CachedAnswerDelay);
        result(pending.Success, pending.Value!);
    }

    /// <summary>An answer filled in by the transport thread and read by the main loop once done.</summary>
    private sealed class Pending<T>
    {
        private volatile bool _done;
        public bool Success;
        public T? Value;
        public bool FromCache;
        public bool IsDone => _done;

        public void Complete(bool success, T value)
        {
            if (_done) return;
            Success = success;
            Value = value;
            _done = true; // published last: the fields above are visible once this reads true
        }
    }
}
