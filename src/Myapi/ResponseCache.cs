using System.Security.Cryptography;
using System.Text;
using Paystair.Engine;
using Paystair.Engine.Storage;

namespace Myapi;

/// <summary>The file cache of response texts (and downloaded pictures): one file per URL in the
/// "caches" folder of the data folder.</summary>
public static class ResponseCache
{
    public const string FolderName = "caches";

    /// <summary>Longest file name the common file systems accept (255 bytes on ext4, NTFS, APFS).</summary>
    public const int MaxFileNameLength = 255;

    /// <summary>A cached text must be longer than this to count.</summary>
    public const int MinTextLength = 5;

    public static string Folder => Path.Combine(DataPaths.Root, FolderName);

    /// <summary>The cache file name of a URL. A URL that ends in a short extension keeps it and the
    /// rest is Base64 ("/" written as "_"); other URLs get ".txt" (type 0), ".jpg" (type 1) or
    /// ".dat". A name too long for the file system becomes "h-" + SHA-256 of the URL + extension;
    /// Base64 never writes "-", so the two kinds cannot collide.</summary>
    public static string NameFor(string url, int dataType)
    {
        int p = url.LastIndexOf('.');
        int n = url.Length;
        string stem, extension;
        if (p > n - 6 && p < n - 2 && IsPlainExtension(url, p + 1))
        {
            stem = url[..p];
            extension = url[p..];
        }
        else
        {
            stem = url;
            extension = dataType switch { 0 => ".txt", 1 => ".jpg", _ => ".dat" };
        }
        var name = Convert.ToBase64String(Encoding.UTF8.GetBytes(stem)).Replace('/', '_') + extension;
        if (name.Length <= MaxFileNameLength) return name;
        var hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(url)));
        return "h-" + hash + extension;
    }

    // An "extension" such as ".b/c" or ".x?y" would turn into a folder or an invalid name;
    // only letters and digits count as one.
    private static bool IsPlainExtension(string url, int from)
    {
        for (int i = from; i < url.Length; i++)
            if (!char.IsAsciiLetterOrDigit(url[i])) return false;
        return true;
    }

    public static string PathFor(string url, int dataType = 0) => Path.Combine(Folder, NameFor(url, dataType));

    /// <summary>The cached text of a URL, or null when there is none or it cannot be read.</summary>
    public static string? Read(string url) => Read(AppServices.Current, url);

    /// <summary>The cached text of a URL in the cache of <paramref name="app"/> (from any thread).</summary>
    public static string? Read(AppServices app, string url)
    {
        try
        {
            var path = Path.Combine(app.DataRoot, FolderName, NameFor(url, 0));
            return File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            app.ErrorLog($"[warn] response cache: cannot read the entry of {url}: {e.Message}");
            return null;
        }
    }

    /// <summary>Stores a response text. Short or absent texts are not stored. The text goes to a
    /// temporary file first and is then renamed over the old entry, so a failed write never
    /// leaves a half-written file.</summary>
    public static void Write(string? url, string? text) => Write(AppServices.Current, url, text);

    /// <summary>Stores a response text in the cache of <paramref name="app"/> (from any thread).</summary>
    public static void Write(AppServices app, string? url, string? text)
    {
        if (string.IsNullOrEmpty(url) || text == null || text.Length <= MinTextLength) return;
        string? temp = null;
        try
        {
            var folder = Path.Combine(app.DataRoot, FolderName);
            Directory.CreateDirectory(folder);
            var target = Path.Combine(folder, NameFor(url, 0));
            temp = Path.Combine(folder, "." + Guid.NewGuid().ToString("N") + ".tmp");
            File.WriteAllText(temp, text, new UTF8Encoding(false));
            File.Move(temp, target, overwrite: true);
            temp = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            app.ErrorLog($"[warn] response cache: cannot store the answer of {url}: {e.Message}");
        }
        finally
        {
            if (temp != null) TryDelete(temp);
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
