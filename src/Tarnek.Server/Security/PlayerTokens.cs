using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Extensions.Options;
using Tarnek.Server.Options;

namespace Tarnek.Server.Security;

/// <summary>
/// The player token the devices send: AES-256-CBC with PKCS#7 of the ASCII player id, keyed by the
/// SHA-256 of the shared key, zero IV, Base64. It is deterministic, so the server recomputes and compares.
/// </summary>
public sealed class PlayerTokens(IOptions<GameServiceOptions> options)
{
    private readonly byte[] _key = SHA256.HashData(Encoding.ASCII.GetBytes(options.Value.EncryptorKey));

    public string TokenFor(int playerId)
    {
        using var aes = Aes.Create();
        aes.Key = _key;
        var plain = Encoding.ASCII.GetBytes(playerId.ToString(CultureInfo.InvariantCulture));
        return Convert.ToBase64String(aes.EncryptCbc(plain, new byte[16], PaddingMode.PKCS7));
    }

    public bool IsTokenOf(string? token, int playerId) => Secrets.AreEqual(token, TokenFor(playerId));
}
