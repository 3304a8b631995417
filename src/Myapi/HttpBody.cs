/*
 * Reads a response body in chunks under a byte limit, then decodes it with the charset the
 * response names, or UTF-8. A body over the limit raises InvalidDataException, which
 * HttpTransport.SendAsync turns into a failed outcome.
 */
using System.Net.Http.Headers;
using System.Text;

namespace Myapi;

/// <summary>Reads a response body up to a size limit, so that a huge or endless answer is
/// refused with a clear error instead of filling memory.</summary>
public static class HttpBody
{
    public static async Task<byte[]> ReadBytesAsync(HttpResponseMessage response, long maxBytes, CancellationToken ct)
    {
        // The length is null when the header is absent, as with a chunked answer, so the loop
        // below counts as well.
        var declared = response.Content.Headers.ContentLength;
        if (declared.HasValue && declared.Value > maxBytes)
            throw new InvalidDataException($"response of {declared.Value} bytes refused: the limit is {maxBytes} bytes");

        await using var stream = await response.Content.ReadAsStreamAsync(ct).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            int read = await stream.ReadAsync(chunk, ct).ConfigureAwait(false);
            if (read == 0) break;
            // Tested before the write, so the buffer never holds more than maxBytes; a body of
            // exactly maxBytes passes.
            if (buffer.Length + read > maxBytes)
                throw new InvalidDataException($"response refused: longer than the limit of {maxBytes} bytes");
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    public static async Task<string> ReadTextAsync(HttpResponseMessage response, long maxBytes, CancellationToken ct)
    {
        var bytes = await ReadBytesAsync(response, maxBytes, ct).ConfigureAwait(false);
        return EncodingOf(response.Content.Headers.ContentType).GetString(bytes);
    }

    private static Encoding EncodingOf(MediaTypeHeaderValue? type)
    {
        // The header may quote the value, as in charset="utf-8", and GetEncoding would not know
        // the name with its quotes.
        var charset = type?.CharSet?.Trim('"');
        if (string.IsNullOrEmpty(charset)) return Encoding.UTF8;
        try { return Encoding.GetEncoding(charset); }
        catch (ArgumentException) { return Encoding.UTF8; }
    }
}
