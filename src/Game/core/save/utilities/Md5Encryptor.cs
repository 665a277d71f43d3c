namespace Qelt.SaveManager.Utilities;

using System.Security.Cryptography;
using System.Text;

/// <summary>
/// The stored form of every save record: the UTF-8 text, two-key Triple-DES (ECB, PKCS#7) under
/// the MD5 digest of the key string, then Base64. Saves made by every earlier build read back
/// only if this stays exactly so. The key is worked out anew on each call.
/// </summary>
public sealed class Md5Encryptor : IEncryptor
{
    private readonly string _hash;

    public Md5Encryptor(string hash)
    {
        ArgumentNullException.ThrowIfNull(hash);
        _hash = hash;
    }

    public string Encrypt(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        using var cipher = CreateCipher();
        return Convert.ToBase64String(cipher.EncryptEcb(Encoding.UTF8.GetBytes(text), PaddingMode.PKCS7));
    }

    /// <summary>Throws <see cref="FormatException"/> for text that is not Base64 and <see cref="CryptographicException"/> for text that does not decrypt.</summary>
    public string Decrypt(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var bytes = Convert.FromBase64String(text);
        using var cipher = CreateCipher();
        return Encoding.UTF8.GetString(cipher.DecryptEcb(bytes, PaddingMode.PKCS7));
    }

    // Two-key Triple-DES: the digest's first half is keys one and three, its second half key two.
    // It is handed over spelled out as three keys, which every cipher library takes.
    private TripleDES CreateCipher()
    {
        Span<byte> digest = stackalloc byte[MD5.HashSizeInBytes];
        MD5.HashData(Encoding.UTF8.GetBytes(_hash), digest);
        var key = new byte[24];
        digest.CopyTo(key);
        digest[..8].CopyTo(key.AsSpan(16));
        var cipher = TripleDES.Create();
        cipher.Key = key;
        return cipher;
    }
}
