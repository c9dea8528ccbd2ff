using System.Buffers;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Backend.Security;

/// <summary>
/// The device id is what logs a player in, so it is checked on the way in and stored only as a
/// hash. It also turns up in support requests and logs, so it must be something a person can see
/// and read back: no whitespace or control characters, no bidirectional controls (which make one
/// id display as another), and at least one character that is neither invisible (zero-width and
/// other format characters, blank fillers) nor a combining mark.
/// </summary>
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
        var visible = false;
        for (var i = 0; i < deviceId.Length;)
        {
            if (Rune.DecodeFromUtf16(deviceId.AsSpan(i), out var rune, out var used) != OperationStatus.Done)
                return "The device id is not well-formed text (it holds a lone surrogate).";
            if (IsBidiControl(rune))
                return $"The device id must not contain bidirectional controls (U+{rune.Value:X4}).";
            visible |= !IsInvisible(rune);
            i += used;
        }
        return visible ? null : "The device id must hold a visible character, not only invisible characters or combining marks.";
    }

    public static byte[] Hash(string deviceId) => SHA256.HashData(Encoding.UTF8.GetBytes(deviceId));

    private static bool IsBidiControl(Rune rune) =>
        rune.Value is (>= 0x202A and <= 0x202E) or (>= 0x2066 and <= 0x2069) or 0x200E or 0x200F or 0x061C;

    private static bool IsInvisible(Rune rune) =>
        Rune.GetUnicodeCategory(rune) is UnicodeCategory.Format or UnicodeCategory.NonSpacingMark
            or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark or UnicodeCategory.OtherNotAssigned
        // Letters and symbols drawn blank: the Hangul fillers and the empty Braille pattern.
        || rune.Value is 0x115F or 0x1160 or 0x3164 or 0xFFA0 or 0x2800;
}
