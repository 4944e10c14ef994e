using System.Security.Cryptography;
using System.Text;

namespace Ganji.Game.Data.Cipher;

/// <summary>
/// AES-128-CBC with PKCS#7 padding, ciphertext carried as standard Base64 text. Every operation
/// is a plain function of its arguments and reports failure by its result, never by throwing.
/// </summary>
public static class CryptoSystem
{
    public const int CRYPT_KEY_LEN = 16;
    public const int CRYPT_IV_LEN = 16;
    public const CipherMode cipherMode = CipherMode.CBC;
    public const PaddingMode paddingMode = PaddingMode.PKCS7;

    /// <summary>Base64 of the ciphertext of <paramref name="data"/>; the empty string when anything fails.</summary>
    public static string EncryptByte(byte[]? data, byte[]? Key, byte[]? IV)
    {
        var cipher = EncryptRaw(data, Key, IV);
        return cipher == null ? string.Empty : Convert.ToBase64String(cipher);
    }

    /// <summary>The plain bytes behind Base64 <paramref name="cipherText"/>; null when anything fails.</summary>
    public static byte[]? DecryptByte(string? cipherText, byte[]? Key, byte[]? IV)
    {
        if (string.IsNullOrEmpty(cipherText)) return null;
        byte[] raw;
        try
        {
            raw = Convert.FromBase64String(cipherText);
        }
        catch (FormatException)
        {
            return null;
        }
        return DecryptRaw(raw, Key, IV);
    }

    public static string Encrypt(string? sText, byte[]? Key, byte[]? IV) =>
        string.IsNullOrEmpty(sText) ? string.Empty : EncryptByte(Encoding.UTF8.GetBytes(sText), Key, IV);

    public static string Decrypt(string? cipherText, byte[]? Key, byte[]? IV)
    {
        var plain = DecryptByte(cipherText, Key, IV);
        return plain == null ? string.Empty : Encoding.UTF8.GetString(plain);
    }

    /// <summary>Raw ciphertext bytes of the UTF-8 text.</summary>
    public static bool Encrypt(string? sText, byte[]? Key, byte[]? IV, out byte[]? encrypted)
    {
        encrypted = string.IsNullOrEmpty(sText) ? null : EncryptRaw(Encoding.UTF8.GetBytes(sText), Key, IV);
        return encrypted != null;
    }

    /// <summary>The text behind raw ciphertext bytes.</summary>
    public static bool Decrypt(byte[]? cipherText, byte[]? Key, byte[]? IV, out string? sText)
    {
        var plain = cipherText == null || cipherText.Length == 0 ? null : DecryptRaw(cipherText, Key, IV);
        sText = plain == null ? null : Encoding.UTF8.GetString(plain);
        return sText != null;
    }

    /// <summary>Any random source serves: the key travels in the file and protects no secret.</summary>
    public static byte[] GetEncryptKey() => RandomNumberGenerator.GetBytes(CRYPT_KEY_LEN);

    public static byte[] GetEncryptIV() => RandomNumberGenerator.GetBytes(CRYPT_IV_LEN);

    private static byte[]? EncryptRaw(byte[]? data, byte[]? key, byte[]? iv)
    {
        if (data == null || data.Length == 0 || !ValidKey(key, iv)) return null;
        try
        {
            using var aes = Aes.Create();
            aes.Key = key!;
            return aes.EncryptCbc(data, iv!, paddingMode);
        }
        catch (CryptographicException)
        {
            return null;
        }
    }

    private static byte[]? DecryptRaw(byte[] cipher, byte[]? key, byte[]? iv)
    {
        if (cipher.Length == 0 || !ValidKey(key, iv)) return null;
        try
        {
            using var aes = Aes.Create();
            aes.Key = key!;
            return aes.DecryptCbc(cipher, iv!, paddingMode);
        }
        catch (CryptographicException)
        {
            return null;
        }
    }

    private static bool ValidKey(byte[]? key, byte[]? iv) =>
        key is { Length: CRYPT_KEY_LEN } && iv is { Length: CRYPT_IV_LEN };
}
