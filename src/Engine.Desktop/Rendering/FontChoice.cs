using SkiaSharp;

namespace Engine.Desktop;

/// <summary>
/// The typefaces text is drawn with: a named font file, or a system font that covers Arabic,
/// else the system's Latin default; Latin letters go to a Latin font when the chosen one has none.
/// </summary>
public sealed class FontChoice
{
    const char ArabicProbe = 'ع';
    // Fonts drawn for Arabic interfaces, tried before plain coverage because a broad font such as
    // DejaVu Sans covers Arabic too, with far plainer letterforms.
    static readonly string[] PreferredArabicFamilies =
        ["Noto Sans Arabic", "Noto Naskh Arabic", "Noto Kufi Arabic", "Vazirmatn", "Segoe UI", "Geeza Pro", "Tahoma", "Arial"];

    FontChoice(SKTypeface regular, SKTypeface bold, string description)
    {
        Regular = regular;
        Bold = bold;
        Description = description;
        if (Covers(regular, 'A'))
        {
            LatinRegular = regular;
            LatinBold = bold;
        }
        else
        {
            LatinRegular = SKFontManager.Default.MatchCharacter('A') ?? SKTypeface.Default;
            LatinBold = BoldOf(LatinRegular);
        }
    }

    public SKTypeface Regular { get; }
    public SKTypeface Bold { get; }
    /// <summary>For letters of other scripts when the chosen font has no Latin letters (most Arabic fonts).</summary>
    public SKTypeface LatinRegular { get; }
    public SKTypeface LatinBold { get; }
    public string Description { get; }
    [NotUsedByScenes]
    public bool CoversArabic => Covers(Regular, ArabicProbe);
    public bool IsSingleFont => LatinRegular == Regular;

    public static FontChoice Find(string? fontFile, Log log)
    {
        var choice = FromFile(fontFile, log) ?? FromSystem();
        log.Info(choice.IsSingleFont ? $"Font: {choice.Description}" : $"Font: {choice.Description}; Latin letters in {choice.LatinRegular.FamilyName}");
        return choice;
    }

    static FontChoice? FromFile(string? path, Log log)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        var face = File.Exists(path) ? SKTypeface.FromFile(path) : null;
        if (face is null)
        {
            log.Error($"Font file '{path}' could not be loaded; using a system font.");
            return null;
        }
        var boldPath = BoldSibling(path);
        var bold = boldPath is null ? null : SKTypeface.FromFile(boldPath);
        return bold is null
            ? new FontChoice(face, BoldOf(face), $"{face.FamilyName} from {path}")
            : new FontChoice(face, bold, $"{face.FamilyName} from {path}, bold from {boldPath}");
    }

    // A family shipped as files names its weights alike (Name-Regular.ttf beside Name-Bold.ttf);
    // the file's bold may be installed nowhere, so the system cannot be asked for it.
    static string? BoldSibling(string path)
    {
        const string Regular = "-Regular";
        var name = Path.GetFileName(path);
        var at = name.LastIndexOf(Regular, StringComparison.OrdinalIgnoreCase);
        if (at < 0) return null;
        var bold = Path.Combine(Path.GetDirectoryName(path) ?? "", name[..at] + "-Bold" + name[(at + Regular.Length)..]);
        return File.Exists(bold) ? bold : null;
    }

    static FontChoice FromSystem()
    {
        var fonts = SKFontManager.Default;
        foreach (var family in PreferredArabicFamilies)
        {
            var face = fonts.MatchFamily(family);
            if (face is not null && face.FamilyName == family && Covers(face, ArabicProbe))
                return WithBold(face, "system font for Arabic");
        }
        var covering = fonts.MatchCharacter(ArabicProbe);
        if (covering is not null) return WithBold(covering, "system font covering Arabic");
        var latin = fonts.MatchCharacter('A') ?? SKTypeface.Default;
        return WithBold(latin, "system Latin font; no installed font covers Arabic");
    }

    static bool Covers(SKTypeface face, char c)
    {
        using var font = new SKFont(face);
        return font.ContainsGlyph(c);
    }

    static FontChoice WithBold(SKTypeface face, string why) => new(face, BoldOf(face), $"{face.FamilyName} ({why})");

    static SKTypeface BoldOf(SKTypeface face)
    {
        var bold = SKFontManager.Default.MatchFamily(face.FamilyName, SKFontStyle.Bold);
        return bold is not null && bold.FamilyName == face.FamilyName ? bold : face;
    }
}
