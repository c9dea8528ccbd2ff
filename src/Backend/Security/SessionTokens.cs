using System.Security.Cryptography;
using System.Text;

namespace Backend.Security;

/// <summary>
/// Session tokens are 32 random bytes given to the client once; the store keeps only their
/// SHA-256, so a copy of the database cannot be used to act as a player.
/// </summary>
internal static class SessionTokens
{
    public static string Create() => Base64Url(RandomNumberGenerator.GetBytes(32));

    public static byte[] Hash(string token) => SHA256.HashData(Encoding.UTF8.GetBytes(token));

    private static string Base64Url(byte[] bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
