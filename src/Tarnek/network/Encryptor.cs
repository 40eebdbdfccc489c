using System.Security.Cryptography;
using System.Text;
using Tarnek.Shared;

namespace Tarnek.Network;

/// <summary>
/// The player token: AES-256 in CBC mode with PKCS#7 of the ASCII text, keyed by the SHA-256
/// digest of the ASCII key, with a zero initialisation vector, as Base64. The same text and key
/// always give the same token, which is how the web service checks it.
/// </summary>
public static class Encryptor
{
    /// <summary>The key shared with the web service (a setting of the build).</summary>
    public static string KEY => BuildSettings.Current.EncryptorKey;

    public static string EncryptString(string plainText) => EncryptString(plainText, KEY);

    public static string EncryptString(string plainText, string key)
    {
        ArgumentNullException.ThrowIfNull(plainText);
        using var aes = CreateAes(key);
        return Convert.ToBase64String(aes.EncryptCbc(Encoding.ASCII.GetBytes(plainText), new byte[16], PaddingMode.PKCS7));
    }

    /// <summary>The reverse of <see cref="EncryptString(string)"/>; a text that is not such a token throws.</summary>
    public static string DecryptString(string cipherText) => DecryptString(cipherText, KEY);

    public static string DecryptString(string cipherText, string key)
    {
        ArgumentNullException.ThrowIfNull(cipherText);
        using var aes = CreateAes(key);
        return Encoding.ASCII.GetString(aes.DecryptCbc(Convert.FromBase64String(cipherText), new byte[16], PaddingMode.PKCS7));
    }

    private static Aes CreateAes(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var aes = Aes.Create();
        aes.Key = SHA256.HashData(Encoding.ASCII.GetBytes(key));
        return aes;
    }
}
