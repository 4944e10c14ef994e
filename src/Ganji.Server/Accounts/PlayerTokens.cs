using System.Security.Cryptography;
using System.Text;

namespace Ganji.Server.Accounts;

/// <summary>
/// Player ids and secret tokens. A token is 32 random bytes; only its SHA-256 is stored, so a
/// copy of the database signs nobody in. (A token has full entropy, so a plain digest is enough:
/// slow password hashing protects guessable secrets, not random ones.)
/// </summary>
public static class PlayerTokens
{
    public static string NewId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    public static string NewToken() => Base64Url(RandomNumberGenerator.GetBytes(32));

    public static string Hash(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    /// <summary>A token as issued: 43 characters of URL-safe base64.</summary>
    public static bool LooksLikeToken(string token) => token.Length == 43 && token.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
