using System.Collections.Concurrent;
using System.Globalization;
using System.Runtime.InteropServices;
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
    // Beyond this many remembered players the cache starts afresh, so memory stays bounded.
    private const int MaxCachedTokens = 200_000;

    private readonly byte[] _key = SHA256.HashData(Encoding.ASCII.GetBytes(options.Value.EncryptorKey));

    // Every request carries a token; computing AES each time costs more than the rest of a state poll's checks.
    private readonly ConcurrentDictionary<int, string> _expected = new();
    private int _cached;

    public string TokenFor(int playerId)
    {
        using var aes = Aes.Create();
        aes.Key = _key;
        var plain = Encoding.ASCII.GetBytes(playerId.ToString(CultureInfo.InvariantCulture));
        return Convert.ToBase64String(aes.EncryptCbc(plain, new byte[16], PaddingMode.PKCS7));
    }

    /// <summary>Compares in time independent of where the texts differ; every token of a player id range has one length.</summary>
    public bool IsTokenOf(string? token, int playerId)
    {
        if (token is null)
        {
            return false;
        }
        if (!_expected.TryGetValue(playerId, out var expected))
        {
            // Counted apart: the dictionary's own count takes every one of its locks.
            if (Interlocked.Increment(ref _cached) > MaxCachedTokens)
            {
                _expected.Clear();
                Interlocked.Exchange(ref _cached, 0);
            }
            expected = _expected.GetOrAdd(playerId, TokenFor(playerId));
        }
        return CryptographicOperations.FixedTimeEquals(MemoryMarshal.AsBytes(token.AsSpan()), MemoryMarshal.AsBytes(expected.AsSpan()));
    }
}
