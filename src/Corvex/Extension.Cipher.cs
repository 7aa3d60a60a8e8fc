using System.Security.Cryptography;
using System.Text;

namespace Corvex;

public static partial class Extension
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    // What the cipher wrote is always whole UTF-8: bytes that are not were deciphered under another key or are damaged.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// The encrypted text of the save documents and exports: Base64 of a fresh random 16-byte vector
    /// followed by the AES-CBC (PKCS#7) ciphertext of the UTF-8 text, under the UTF-8 bytes of the key
    /// (16, 24 or 32 bytes: AES-128, -192 or -256). A null text is encrypted as the empty text.
    /// </summary>
    /// <exception cref="ArgumentNullException">The key is null.</exception>
    /// <exception cref="CryptographicException">The key is not 16, 24 or 32 bytes long.</exception>
    public static string EncryptString(string encryptionKey, string? plainText)
    {
        ArgumentNullException.ThrowIfNull(encryptionKey);
        var key = Utf8NoBom.GetBytes(encryptionKey);
        using var aes = Aes.Create();
        SetKey(aes, key);
        aes.GenerateIV();
        var plain = Utf8NoBom.GetBytes(plainText ?? "");
        using var buffer = new MemoryStream(16 + plain.Length + 16);
        buffer.Write(aes.IV, 0, 16);
        using (var encryptor = aes.CreateEncryptor(aes.Key, aes.IV))
        using (var crypto = new CryptoStream(buffer, encryptor, CryptoStreamMode.Write, leaveOpen: true))
            crypto.Write(plain, 0, plain.Length);
        return Convert.ToBase64String(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>The inverse of <see cref="EncryptString"/>.</summary>
    /// <exception cref="FormatException">The text is not Base64.</exception>
    /// <exception cref="CryptographicException">
    /// The data is shorter than the vector, the ciphertext is not whole blocks, the key has a bad length,
    /// the padding does not check out, or what it deciphers to is not UTF-8 text (wrong key or damaged data: under
    /// another key the padding checks out about once in 256 tries, and only the text then tells).
    /// </exception>
    public static string DecryptString(string encryptionKey, string encryptedText)
    {
        ArgumentNullException.ThrowIfNull(encryptionKey);
        ArgumentNullException.ThrowIfNull(encryptedText);
        var data = Convert.FromBase64String(encryptedText);
        if (data.Length < 16) throw new CryptographicException("The encrypted text is too short to hold its initialisation vector.");
        var key = Utf8NoBom.GetBytes(encryptionKey);
        using var aes = Aes.Create();
        SetKey(aes, key);
        var iv = data.AsSpan(0, 16).ToArray();
        aes.IV = iv;
        int length = data.Length - 16;
        if (length == 0 || length % 16 != 0) throw new CryptographicException("The encrypted text is not a whole number of cipher blocks.");
        using var decryptor = aes.CreateDecryptor(aes.Key, iv);
        using var source = new MemoryStream(data, 16, length, writable: false);
        using var crypto = new CryptoStream(source, decryptor, CryptoStreamMode.Read);
        using var reader = new StreamReader(crypto, StrictUtf8, detectEncodingFromByteOrderMarks: true);
        try { return reader.ReadToEnd(); }
        catch (DecoderFallbackException e)
        {
            throw new CryptographicException("The deciphered bytes are not UTF-8 text (wrong key or damaged data).", e);
        }
    }

    /// <summary>SHA-256 of the UTF-8 text as 64 lower-case hexadecimal digits.</summary>
    public static string HashSHA256(string str)
    {
        ArgumentNullException.ThrowIfNull(str);
        return Convert.ToHexStringLower(SHA256.HashData(Utf8NoBom.GetBytes(str)));
    }

    /// <summary>Whether the key's UTF-8 form is 16, 24 or 32 bytes long.</summary>
    public static bool IsValidKey(string? encryptionKey)
        => encryptionKey is not null && Utf8NoBom.GetByteCount(encryptionKey) is 16 or 24 or 32;

    private static void SetKey(Aes aes, byte[] key)
    {
        if (key.Length is not (16 or 24 or 32))
            throw new CryptographicException($"Specified key is not a valid size for this algorithm: {key.Length} bytes (16, 24 or 32 are needed).");
        aes.Key = key;
    }
}
