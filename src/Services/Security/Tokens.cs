using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace Quorvale.Services.Security;

/// <summary>
/// Secret tokens: 32 random bytes, base64url, behind a short prefix that tells a player token from a
/// session token. Only their SHA-256 is stored; a high-entropy token needs no slow hash.
/// </summary>
public static class Tokens
{
    public const string PlayerPrefix = "qvp_";
    public const string SessionPrefix = "qvs_";
    private const int SecretBytes = 32;
    private const int EncodedLength = 43;

    public static string New(string prefix) => prefix + Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(SecretBytes));

    public static byte[] Hash(string token) => SHA256.HashData(Encoding.UTF8.GetBytes(token));

    /// <summary>Whether <paramref name="token"/> has the shape of a token made by <see cref="New"/>.</summary>
    public static bool IsWellFormed(string? token, string prefix)
    {
        if (token is null || token.Length != prefix.Length + EncodedLength || !token.StartsWith(prefix, StringComparison.Ordinal))
        {
            return false;
        }

        foreach (char c in token.AsSpan(prefix.Length))
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_')
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Constant-time comparison of a presented token with a stored hash.</summary>
    public static bool Matches(string token, byte[] storedHash)
    {
        ArgumentNullException.ThrowIfNull(storedHash);
        return CryptographicOperations.FixedTimeEquals(Hash(token), storedHash);
    }
}
