using System.Security.Cryptography;
using System.Text;

namespace Tarnek.Server.Security;

/// <summary>Comparison of secrets that takes the same time wherever the texts differ.</summary>
public static class Secrets
{
    public static bool AreEqual(string? given, string expected)
    {
        if (given is null)
        {
            return false;
        }
        return CryptographicOperations.FixedTimeEquals(
            SHA256.HashData(Encoding.UTF8.GetBytes(given)),
            SHA256.HashData(Encoding.UTF8.GetBytes(expected)));
    }
}
