namespace Ganji.Game.Data.Cipher;

/// <summary>
/// Frames a whole enciphered file: 16 key bytes, 16 IV bytes, a 32-bit byte count N, then N bytes
/// of UTF-8 Base64 text of the AES-128-CBC ciphertext.
/// </summary>
public static class CryptExtension
{
    public const int HEADER_LEN = CryptoSystem.CRYPT_KEY_LEN + CryptoSystem.CRYPT_IV_LEN + 4;

    /// <summary>
    /// The plain bytes of an enciphered file, or null when it does not decipher. A file shorter
    /// than its own fields (N larger than what follows) throws <see cref="EndOfStreamException"/>.
    /// </summary>
    public static byte[]? Decrypt(byte[] data)
    {
        using var reader = new CustomBinaryReader(data);
        var key = reader.ReadBytes(CryptoSystem.CRYPT_KEY_LEN);
        var iv = reader.ReadBytes(CryptoSystem.CRYPT_IV_LEN);
        var length = reader.ReadInt32();
        if (length < 0) throw new InvalidDataException($"negative text length {length}");
        var text = System.Text.Encoding.UTF8.GetString(reader.ReadBytes(length));
        return CryptoSystem.DecryptByte(text, key, iv);
    }

    /// <summary>Enciphers with a new random key and IV.</summary>
    public static byte[] Encrypt(byte[] data) => Encrypt(data, GetEncryptKey(), GetEncryptIV());

    /// <summary>Enciphers with the given key and IV (the table builder derives them from the content, so a build is reproducible).</summary>
    public static byte[] Encrypt(byte[] data, byte[] key, byte[] iv)
    {
        var text = System.Text.Encoding.UTF8.GetBytes(CryptoSystem.EncryptByte(data, key, iv));
        using var writer = new CustomBinaryWriter();
        writer.Write(key);
        writer.Write(iv);
        writer.Write(text.Length);
        writer.Write(text);
        return writer.GetData();
    }

    public static byte[] GetEncryptKey() => CryptoSystem.GetEncryptKey();

    public static byte[] GetEncryptIV() => CryptoSystem.GetEncryptIV();
}
