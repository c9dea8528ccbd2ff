using Engine;

/// <summary>
/// The light over the street for a group of ten levels: morning, afternoon, evening, and round
/// again for content past the thirtieth. The street's picture is tinted by it, a wash of its
/// colour lies over what stands on the pavement, and its stretch of the path is painted in it
/// under its sun (a crescent moon in the evening).
/// </summary>
public sealed record StreetMood(string Caption, Color StreetTint, Color Wash, Color PathColor, Color Sun, bool Crescent)
{
    public const int LevelsPerMood = 10;

    public static readonly StreetMood[] All =
    [
        new("الصباح", Color.White, Color.White.WithAlpha(0), Color.FromHex("#fff3cf"), Color.FromHex("#f7d35c"), false),
        new("العصر", Color.FromHex("#ffd8a6"), Color.FromHex("#f29a3a").WithAlpha(0.10f), Color.FromHex("#ffd9a0"), Color.FromHex("#f08a2c"), false),
        new("المساء", Color.FromHex("#a996c9"), Color.FromHex("#2c2560").WithAlpha(0.22f), Color.FromHex("#d6c8ef"), Color.FromHex("#fff1b8"), true),
    ];

    /// <summary>The mood of the group a 1-based level position belongs to.</summary>
    public static StreetMood Of(int position) => All[GroupOf(position) % All.Length];

    public static int GroupOf(int position) => Math.Max(0, position - 1) / LevelsPerMood;
}
