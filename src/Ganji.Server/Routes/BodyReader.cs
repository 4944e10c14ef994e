using System.Text;

namespace Ganji.Server.Routes;

/// <summary>Reads a request body up to a limit, whatever the host's own limits are (a test host has none).</summary>
public static class BodyReader
{
    /// <summary>The body as bytes, or null when it is longer than <paramref name="maxBytes"/>.</summary>
    public static async Task<byte[]?> ReadAsync(HttpRequest request, int maxBytes, CancellationToken ct)
    {
        if (request.ContentLength > maxBytes) return null;
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await request.Body.ReadAsync(chunk, ct)) > 0)
        {
            if (buffer.Length + read > maxBytes) return null;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    /// <summary>The body as UTF-8 text; null when too long, an error text when it is not UTF-8.</summary>
    public static async Task<(string? Text, string? Error)> ReadTextAsync(HttpRequest request, int maxBytes, CancellationToken ct)
    {
        var bytes = await ReadAsync(request, maxBytes, ct);
        if (bytes == null) return (null, null);
        try
        {
            return (new UTF8Encoding(false, true).GetString(bytes), null);
        }
        catch (DecoderFallbackException)
        {
            return (null, "the body is not UTF-8 text");
        }
    }
}
