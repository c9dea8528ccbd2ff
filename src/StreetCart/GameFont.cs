using Engine;

namespace StreetCart;

/// <summary>
/// The font file the window draws text with: the one the <c>FontFile</c> setting names, else the
/// Arabic font a release archive carries in <c>Fonts/</c>, else none, and the host looks among the
/// system's fonts for one that covers Arabic.
/// </summary>
static class GameFont
{
    public const string SettingKey = "FontFile";
    /// <summary>Where release/build puts the font it ships, beside the program.</summary>
    public static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "Fonts", "NotoSansArabic-Regular.ttf");

    /// <param name="dataDir">The data folder whose settings are read; only the shipped font is looked for without one.</param>
    public static string? File(string? dataDir)
    {
        if (dataDir is not null)
        {
            var named = new SettingsStore(Path.Combine(dataDir, "settings.json"), new Log()).GetString(SettingKey);
            if (named.Length > 0) return named;
        }
        return System.IO.File.Exists(Shipped) ? Shipped : null;
    }
}
