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
    /// <summary>The first manager created in the active scene; later ones leave it alone.</summary>
    public static ApiManager? Instance => Scene.Active is { } s ? Of(s) : null;

    /// <summary>The first manager created in <paramref name="scene"/> (else any live one there), or null.</summary>
    public static ApiManager? Of(Scene scene)
    {
        var slot = scene.Locals.Get(static _ => new Slot());
        if (!Alive(slot.instance)) slot.instance = scene.FindObjectOfType<ApiManager>();
        return slot.instance;
    }

    private static Settings S => AppServices.Current.Get<Settings>();

    /// <summary>Any public web server whose answers carry a standard date header (per app).</summary>
    public static string TimeEndpoint { get => S.timeEndpoint; set => S.timeEndpoint = value; }

    /// <summary>Seconds the server-time request may take.</summary>
    public static int TimeRequestTimeoutSeconds { get => S.timeRequestTimeoutSeconds; set => S.timeRequestTimeoutSeconds = value; }

    /// <summary>Largest response body accepted, in bytes.</summary>
    public static long MaxResponseBytes { get => S.maxResponseBytes; set => S.maxResponseBytes = value; }

    /// <summary>How long a cached answer waits before it is delivered, in unscaled seconds.</summary>
    public const float CachedAnswerDelay = 0.2f;

    public bool isLoading;

    protected override void Awake()
    {
        var slot = scene.Locals.Get(static _ => new Slot());
        if (!Alive(slot.instance)) slot.instance = this;
    }

    protected override void OnDestroy()
    {
        var slot = scene.Locals.Find<Slot>();
        if (slot != null && slot.instance == this) slot.instance = null;
    }

    private sealed class Slot
    {
        public ApiManager? instance;
    }

    private sealed class Settings
    {
        public string timeEndpoint = "https://www.google.com/";
        public int timeRequestTimeoutSeconds = 10;
        public long maxResponseBytes = 16L * 1024 * 1024;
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
        {
            // the request belongs to the manager's app, whatever thread finishes it
            var app = scene.App;
            _ = Task.Run(() => RunRequestAsync(app, pending, url, uri!, timeout, isgetCache, isCache, build));
        }
        StartCoroutine(Deliver(pending, result));
    }

    private static async Task RunRequestAsync(AppServices app, Pending<string> pending, string url, Uri uri, int timeout,
        bool isgetCache, bool isCache, Func<Uri, HttpRequestMessage> build)
    {
        try
        {
            if (isgetCache && NetworkReachability.IsReachableFor(app))
            {
                var cached = ResponseCache.Read(app, url);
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
            var settings = app.Get<Settings>();
            var outcome = await HttpTransport.SendAsync(request, timeout, settings.maxResponseBytes, app.ErrorLog).ConfigureAwait(false);
            if (outcome.Success && isCache) ResponseCache.Write(app, url, outcome.Text);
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
        var app = scene.App;
        var settings = app.Get<Settings>();
        if (!HttpUrl.TryCreate(settings.timeEndpoint, out var uri, out var error))
        {
            app.ErrorLog($"[warn] server time: {error}");
            pending.Complete(false, -1);
        }
        else
        {
            int timeout = settings.timeRequestTimeoutSeconds;
            long maxBytes = settings.maxResponseBytes;
            var log = app.ErrorLog;
            _ = Task.Run(() => RunTimeAsync(pending, uri!, timeout, maxBytes, log));
        }
        StartCoroutine(Deliver(pending, result));
    }

    private static async Task RunTimeAsync(Pending<long> pending, Uri uri, int timeout, long maxBytes, Action<string> log)
    {
        try
        {
            var outcome = await HttpTransport.SendAsync(new HttpRequestMessage(HttpMethod.Get, uri), timeout, maxBytes, log).ConfigureAwait(false);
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
