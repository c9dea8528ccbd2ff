using System.Globalization;

namespace Backend.Storage.Sqlite;

/// <summary>
/// Times as the SQLite store keeps them: fixed-format UTC text, so that comparing stamps as text
/// (expires_at &lt;= now) is comparing times.
/// </summary>
internal static class SqliteTimes
{
    private const string Format = "yyyy-MM-dd'T'HH:mm:ss.fffffff'Z'";

    // "2027-01-02T09:28:56.7341439Z"
    private const int FormatLength = 28;

    public static string Stored(DateTimeOffset time) => time.ToUniversalTime().ToString(Format, CultureInfo.InvariantCulture);

    /// <summary>
    /// A stored time, read by position when it has the format <see cref="Stored"/> writes (every
    /// request reads several, and the general parser was a visible share of a read's time); the
    /// general parse stays for anything written otherwise.
    /// </summary>
    public static DateTimeOffset Read(string text)
    {
        if (TryReadStored(text) is { } time)
            return time;
        return DateTimeOffset.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal, out var exact)
            ? exact
            : DateTimeOffset.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal);
    }

    private static DateTimeOffset? TryReadStored(ReadOnlySpan<char> t)
    {
        if (t.Length != FormatLength || t[4] != '-' || t[7] != '-' || t[10] != 'T' || t[13] != ':' || t[16] != ':' || t[19] != '.' || t[27] != 'Z')
            return null;
        if (Digits(t, 0, 4) is not { } year || Digits(t, 5, 2) is not { } month || Digits(t, 8, 2) is not { } day
            || Digits(t, 11, 2) is not { } hour || Digits(t, 14, 2) is not { } minute || Digits(t, 17, 2) is not { } second
            || Digits(t, 20, 7) is not { } ticks)
            return null;
        if (month is < 1 or > 12 || day < 1 || year < 1 || day > DateTime.DaysInMonth(year, month) || hour > 23 || minute > 59 || second > 59)
            return null;
        return new DateTimeOffset(new DateTime(year, month, day, hour, minute, second, DateTimeKind.Utc).AddTicks(ticks), TimeSpan.Zero);
    }

    private static int? Digits(ReadOnlySpan<char> text, int start, int count)
    {
        var value = 0;
        foreach (var c in text.Slice(start, count))
        {
            if (c is < '0' or > '9')
                return null;
            value = value * 10 + (c - '0');
        }
        return value;
    }
}
