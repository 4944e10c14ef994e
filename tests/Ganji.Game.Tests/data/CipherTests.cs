/*
 * Checks the enciphered file format by encrypting bytes, looking at the result and decrypting it
 * again. A file is laid out as 16 key bytes, 16 IV bytes, a 4-byte text length at offset 32 and
 * the Base64 ciphertext from offset 36. CryptExtension works on whole files, while CryptoSystem
 * takes the key and IV as arguments. The damage tests overwrite bytes at these fixed offsets, so a
 * layout change breaks them too.
 */
using System.Text;
using Ganji.Game.Data;

namespace Ganji.Game.Tests.Data;

public class CipherTests
{
    /// <summary>
    /// Padding adds 1 to 16 bytes, so a full block grows by another: 16 plain bytes become 32,
    /// Base64 makes that 44 characters, and the 36 bytes in front give 80.
    /// </summary>
    [Theory]
    [InlineData(10, 16, 24, 60)]
    [InlineData(32, 48, 64, 100)]
    [InlineData(15, 16, 24, 60)]
    [InlineData(16, 32, 44, 80)]
    public void File_size_follows_the_padded_ciphertext(int plainLength, int cipherLength, int textLength, int fileLength)
    {
        var plain = Enumerable.Range(0, plainLength).Select(i => (byte)(i * 7)).ToArray();

        var file = CryptExtension.Encrypt(plain);

        Assert.Equal(fileLength, file.Length);
        Assert.Equal(textLength, BitConverter.ToInt32(file, 32));
        Assert.Equal(cipherLength, Convert.FromBase64String(Encoding.UTF8.GetString(file, 36, textLength)).Length);
        Assert.Equal(plain, CryptExtension.Decrypt(file));
    }

    [Fact]
    public void Key_and_iv_travel_in_the_file()
    {
        var key = Enumerable.Range(1, 16).Select(i => (byte)i).ToArray();
        var iv = Enumerable.Range(100, 16).Select(i => (byte)i).ToArray();

        var file = CryptExtension.Encrypt([1, 2, 3], key, iv);

        Assert.Equal(key, file[..16]);
        Assert.Equal(iv, file[16..32]);
        Assert.Equal(new byte[] { 1, 2, 3 }, CryptExtension.Decrypt(file));
    }

    [Fact]
    public void Count_larger_than_the_text_that_follows_fails()
    {
        var file = CryptExtension.Encrypt(new byte[10]);
        // Ten plain bytes give 24 characters of text, so 25 asks for just one more than the file
        // holds.
        BitConverter.GetBytes(25).CopyTo(file, 32);

        Assert.Throws<EndOfStreamException>(() => CryptExtension.Decrypt(file));
    }

    [Fact]
    public void Damaged_file_does_not_decipher()
    {
        var file = CryptExtension.Encrypt(new byte[10]);
        var wrongKey = (byte[])file.Clone();
        wrongKey[0] ^= 0xFF;
        var badText = (byte[])file.Clone();
        // Offset 40 is the fifth Base64 character, and '*' is outside that alphabet, so decoding
        // fails before any deciphering.
        badText[40] = (byte)'*';

        // A wrong key almost always breaks the padding; about once in 256 keys the padding
        // happens to look right, and then the text is garbage, never the original.
        var deciphered = CryptExtension.Decrypt(wrongKey);
        Assert.True(deciphered == null || !deciphered.AsSpan().SequenceEqual(new byte[10]), "a wrong key gave back the original text");
        Assert.Null(CryptExtension.Decrypt(badText));
    }

    [Fact]
    public void Empty_input_writes_a_file_that_does_not_decipher()
    {
        var file = CryptExtension.Encrypt([]);

        // Only the 36 bytes in front of the text are written, and Decrypt answers null, not an
        // empty array.
        Assert.Equal(36, file.Length);
        Assert.Null(CryptExtension.Decrypt(file));
    }

    [Fact]
    public void Missing_arguments_give_the_failure_result()
    {
        var key = CryptoSystem.GetEncryptKey();
        var iv = CryptoSystem.GetEncryptIV();

        Assert.Equal(string.Empty, CryptoSystem.EncryptByte(null, key, iv));
        Assert.Equal(string.Empty, CryptoSystem.EncryptByte([1], null, iv));
        Assert.Equal(string.Empty, CryptoSystem.EncryptByte([1], key, []));
        Assert.Null(CryptoSystem.DecryptByte("", key, iv));
        Assert.Equal(string.Empty, CryptoSystem.Encrypt("", key, iv));
        // The cast gives the null a type, which selects the byte array overload.
        Assert.False(CryptoSystem.Decrypt((byte[]?)null, key, iv, out var text));
        Assert.Null(text);
    }

    [Fact]
    public void Text_forms_round_trip()
    {
        var key = CryptoSystem.GetEncryptKey();
        var iv = CryptoSystem.GetEncryptIV();

        Assert.Equal("간지 ok", CryptoSystem.Decrypt(CryptoSystem.Encrypt("간지 ok", key, iv), key, iv));
        Assert.True(CryptoSystem.Encrypt("raw", key, iv, out var raw));
        Assert.True(CryptoSystem.Decrypt(raw, key, iv, out var back));
        Assert.Equal("raw", back);
    }
}
