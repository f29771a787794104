using System.Security.Cryptography;
using System.Text;

namespace Quarrix.Server.Players;

/// <summary>
/// A player's credential: "id.secret", sent as <c>Authorization: Bearer id.secret</c>. The id is
/// 16 random bytes in hex, the secret 32 random bytes in base64url; the server keeps only the
/// SHA-256 of the secret, which is enough for a random secret of that length (nothing to guess
/// from a dictionary), and compares it in constant time.
/// </summary>
public readonly record struct PlayerCredential(string PlayerId, string Secret)
{
    private const int IdBytes = 16;
    private const int SecretBytes = 32;

    /// <summary>The token the player keeps.</summary>
    public string Token => $"{PlayerId}.{Secret}";

    /// <summary>A new random credential.</summary>
    public static PlayerCredential Create() =>
        new(Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(IdBytes)), Base64Url(RandomNumberGenerator.GetBytes(SecretBytes)));

    /// <summary>The credential of an Authorization header, or null when it holds none of the right form.</summary>
    public static PlayerCredential? FromHeader(string? authorization)
    {
        const string scheme = "Bearer ";
        if (authorization is null || !authorization.StartsWith(scheme, StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }

        string token = authorization[scheme.Length..].Trim();
        int dot = token.IndexOf('.', StringComparison.Ordinal);
        if (dot != IdBytes * 2 || !IsHex(token.AsSpan(0, dot)))
        {
            return null;
        }

        string secret = token[(dot + 1)..];
        return secret.Length is > 0 and <= 64 && secret.All(IsBase64UrlChar) ? new PlayerCredential(token[..dot], secret) : null;
    }

    /// <summary>The id part of an Authorization header, unchecked, for the rate limiter.</summary>
    public static string? IdOf(string? authorization) => FromHeader(authorization)?.PlayerId;

    /// <summary>The stored form of a secret.</summary>
    public static byte[] Hash(string secret) => SHA256.HashData(Encoding.UTF8.GetBytes(secret));

    /// <summary>Whether this credential's secret is the one whose hash is <paramref name="storedHash"/>.</summary>
    public bool Matches(byte[] storedHash) => CryptographicOperations.FixedTimeEquals(Hash(Secret), storedHash);

    // The secret is never shown, not even by a debugger's or a log's ToString.
    public override string ToString() => $"player {PlayerId}";

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private static bool IsHex(ReadOnlySpan<char> text)
    {
        foreach (char c in text)
        {
            if (!char.IsAsciiHexDigitLower(c))
            {
                return false;
            }
        }

        return true;
    }

    private static bool IsBase64UrlChar(char c) => char.IsAsciiLetterOrDigit(c) || c is '-' or '_';
}
