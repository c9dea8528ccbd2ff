using System.Security.Cryptography;
using System.Text;

namespace Backend.Security;

/// <summary>The device id is what logs a player in, so it is checked on the way in and stored only as a hash.</summary>
internal static class DeviceIds
{
    public const int MinLength = 10;
    public const int MaxLength = 128;

    /// <summary>Why <paramref name="deviceId"/> is refused, or null when it is acceptable.</summary>
    public static string? Problem(string? deviceId)
    {
        if (string.IsNullOrEmpty(deviceId))
            return "The device id is missing.";
        if (deviceId.Length is < MinLength or > MaxLength)
            return $"The device id must be {MinLength} to {MaxLength} characters long.";
        if (deviceId.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
            return "The device id must not contain whitespace or control characters.";
        return null;
    }

    public static byte[] Hash(string deviceId) => SHA256.HashData(Encoding.UTF8.GetBytes(deviceId));
}
