/// <summary>The settings window's own words; the map's texts name them from here.</summary>
public static class SettingsTexts
{
    public const string Title = "الإعدادات";
    public const string Privacy = "سياسة الخصوصية";
    public const string OurGames = "ألعابنا";
    public const string FollowUs = "تابعنا";
    public const string Version = "الإصدار";
    public const string Quit = "الخروج من اللعبة";

    /// <summary>A page that could not be opened: it says so and gives the address, read left to right in its own isolate.</summary>
    public static string LinkNotOpened(string url) => url.Length == 0
        ? "تعذّر فتح هذه الصفحة."
        : $"تعذّر فتح الصفحة على هذا الجهاز. افتحها في متصفّحك:\n{Bidi.Ltr(url)}";
}
