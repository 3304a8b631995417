using System.Net;
using Myapi;
using Paystair.Engine;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Rendering;
using Paystair.Engine.Resources;
using Paystair.Engine.Time;
using StbImageSharp;
using StbImageWriteSharp;

namespace mygame.sdk;

/// <summary>Fetches a house-ad picture: from the "/caches" folder when it is there, else by
/// download (stored in the cache as PNG afterwards), or from the bundled content when the address
/// is a plain content path. Decoding runs off the main loop; a picture that does not decode is
/// no picture.</summary>
public static class HouseAdPicture
{
    /// <summary>Largest picture download accepted, in bytes.</summary>
    public const long MaxBytes = 8L * 1024 * 1024;

    /// <summary>Largest picture side accepted, in pixels.</summary>
    public const int MaxSide = 4096;

    public const int DownloadTimeoutSeconds = 20;

    // owner of the house ads' connections for the whole process (one pool, as HttpClient wants);
    // redirects are not followed: the list names the picture's own address
    private static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = false, PooledConnectionLifetime = TimeSpan.FromMinutes(2) })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>The cache file of a picture address.</summary>
    public static string cachePath(string url) => Path.Combine(ResponseCache.Folder, ResponseCache.NameFor(url, 1));

    /// <summary>Starts the fetch; <paramref name="answer"/> runs once on <paramref name="host"/>'s
    /// main loop with the picture, or null.</summary>
    public static void fetch(Component host, string? url, Action<Texture2D?> answer)
    {
        // the work off the main loop logs to, and reads the content of, the game that asked
        var app = host.scene.App;
        var pending = new Pending(line => app.ErrorLog(line), app.ContentRoot);
        string? link = url?.Trim();
        if (string.IsNullOrEmpty(link))
        {
            pending.Log("[warn] house ad: an entry has no picture address");
            pending.Complete(null, false);
        }
        else if (isWebAddress(link))
        {
            string path = cachePath(link);
            bool cached = File.Exists(path);
            if (cached) _ = Task.Run(() => fromCache(pending, link, path));
            else _ = Task.Run(() => download(pending, link, path));
        }
        else _ = Task.Run(() => fromContent(pending, link));
        host.StartCoroutine(deliver(pending, link ?? "", answer));
    }

    private static bool isWebAddress(string link) =>
        link.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || link.StartsWith("https://", StringComparison.OrdinalIgnoreCase);

    private static System.Collections.IEnumerator deliver(Pending pending, string link, Action<Texture2D?> answer)
    {
        yield return new WaitUntil(() => pending.IsDone);
        if (pending.FromCache) yield return new WaitForSecondsRealtime(0.01f);
        Texture2D? texture = null;
        if (pending.Image is { } img)
        {
            texture = new Texture2D("houseads/" + ResponseCache.NameFor(link, 1), img.Width, img.Height, toPixels(img)) { filterMode = FilterMode.Point };
        }
        answer(texture);
    }

    private static void fromCache(Pending pending, string url, string path)
    {
        try { pending.Complete(decode(File.ReadAllBytes(path), path, pending.Log), true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            pending.Log($"[warn] house ad: cannot read the cached picture of {url}: {e.Message}");
            pending.Complete(null, true);
        }
    }

    private static async Task download(Pending pending, string url, string path)
    {
        if (!HttpUrl.TryCreate(url, out var uri, out var error))
        {
            pending.Log($"[warn] house ad: {error}");
            pending.Complete(null, false);
            return;
        }
        try
        {
            using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(DownloadTimeoutSeconds));
            using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            if (response.StatusCode != HttpStatusCode.OK)
            {
                pending.Log($"[warn] house ad: {url} answered HTTP {(int)response.StatusCode}");
                pending.Complete(null, false);
                return;
            }
            var bytes = await HttpBody.ReadBytesAsync(response, MaxBytes, cts.Token).ConfigureAwait(false);
            var image = decode(bytes, url, pending.Log);
            pending.Complete(image, false);
            if (image != null) store(image, path, url, pending.Log);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidDataException or OperationCanceledException)
        {
            pending.Log($"[warn] house ad: cannot download {url}: {e.Message}");
            pending.Complete(null, false);
        }
    }

    private static void fromContent(Pending pending, string link)
    {
        // a bundled picture: a plain relative path inside the content folder, nothing else
        if (Path.IsPathRooted(link) || link.Contains("..", StringComparison.Ordinal) || link.Contains(':', StringComparison.Ordinal) || link.Contains('\\', StringComparison.Ordinal))
        {
            pending.Log($"[warn] house ad: '{link}' is neither a web address nor a content picture");
            pending.Complete(null, false);
            return;
        }
        string path = Path.Combine([pending.ContentRoot, .. link.Split('/')]);
        try { pending.Complete(decode(File.ReadAllBytes(path), path, pending.Log), false); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            pending.Log($"[warn] house ad: cannot read the bundled picture {path}: {e.Message}");
            pending.Complete(null, false);
        }
    }

    /// <summary>RGBA pixels of an encoded picture, or null (logged to <paramref name="log"/>, by
    /// default the current game's error log) when it is not one.</summary>
    public static ImageResult? decode(byte[] bytes, string source, Action<string>? log = null)
    {
        log ??= Scene.ErrorLog;
        try
        {
            var info = ImageInfo.FromStream(new MemoryStream(bytes));
            if (info == null || info.Value.Width <= 0 || info.Value.Height <= 0 || info.Value.Width > MaxSide || info.Value.Height > MaxSide)
            {
                log($"[warn] house ad: {source} is not a picture of at most {MaxSide}x{MaxSide} pixels; skipped");
                return null;
            }
            return ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NullReferenceException or OverflowException)
        {
            log($"[warn] house ad: {source} is not a readable picture ({e.Message}); skipped");
            return null;
        }
    }

    /// <summary>Writes the picture to the cache as PNG through a temporary file; a failure is logged.</summary>
    private static void store(ImageResult image, string path, string url, Action<string> log)
    {
        string? temp = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
            using (var file = File.Create(temp))
                new ImageWriter().WritePng(image.Data, image.Width, image.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, file);
            File.Move(temp, path, overwrite: true);
            temp = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"[warn] house ad: cannot store the picture of {url} in the cache: {e.Message}");
        }
        finally
        {
            if (temp != null) { try { File.Delete(temp); } catch (IOException) { } }
        }
    }

    /// <summary>Engine pixels: row 0 at the bottom, where decoded rows start at the top.</summary>
    private static Color[] toPixels(ImageResult img)
    {
        var pixels = new Color[img.Width * img.Height];
        var d = img.Data;
        for (int y = 0; y < img.Height; y++)
        {
            int src = y * img.Width * 4;
            int dst = (img.Height - 1 - y) * img.Width;
            for (int x = 0; x < img.Width; x++, src += 4)
                pixels[dst + x] = new Color(d[src] / 255f, d[src + 1] / 255f, d[src + 2] / 255f, d[src + 3] / 255f);
        }
        return pixels;
    }

    private sealed class Pending(Action<string> log, string contentRoot)
    {
        public readonly Action<string> Log = log;
        public readonly string ContentRoot = contentRoot;
        private volatile bool _done;
        public ImageResult? Image;
        public bool FromCache;
        public bool IsDone => _done;

        public void Complete(ImageResult? image, bool fromCache)
        {
            if (_done) return;
            Image = image;
            FromCache = fromCache;
            _done = true;
        }
    }
}
