using Engine;

/// <summary>
/// The small signs that tell states apart by shape, never by colour alone: a tick for done or met,
/// a cross for spoiled, a warning triangle for about to spoil, a clock for under way, and the
/// ring a progress is drawn on. Each has a dark outline so it reads on any ground.
/// </summary>
public static class CueArt
{
    const string Ink = "#3b2314";

    public static readonly Sprite Tick = Sprite.FromSvg("Cue/Tick", Badge("#2f8f83",
        $"<path d='M15 33 L27 45 L50 20' fill='none' stroke='#ffffff' stroke-width='8' stroke-linecap='round' stroke-linejoin='round'/>"));

    public static readonly Sprite Cross = Sprite.FromSvg("Cue/Cross", Badge("#5a3a28",
        "<path d='M20 20 L44 44 M44 20 L20 44' fill='none' stroke='#ffffff' stroke-width='8' stroke-linecap='round'/>"));

    public static readonly Sprite Clock = Sprite.FromSvg("Cue/Clock", Badge("#fbe9c6",
        $"<path d='M32 16 L32 33 L43 39' fill='none' stroke='{Ink}' stroke-width='6' stroke-linecap='round' stroke-linejoin='round'/>"));

    public static readonly Sprite Alert = Sprite.FromSvg("Cue/Alert",
        "<svg xmlns='http://www.w3.org/2000/svg' width='64' height='64' viewBox='0 0 64 64'>"
        + $"<path d='M32 4 L61 58 L3 58 Z' fill='#f2c14e' stroke='{Ink}' stroke-width='4' stroke-linejoin='round'/>"
        + $"<path d='M32 22 L32 40' stroke='{Ink}' stroke-width='7' stroke-linecap='round'/><circle cx='32' cy='50' r='4.5' fill='{Ink}'/></svg>");

    /// <summary>A thick ring, drawn with a radial fill for a progress.</summary>
    public static readonly Sprite Ring = Sprite.FromSvg("Cue/Ring",
        "<svg xmlns='http://www.w3.org/2000/svg' width='64' height='64' viewBox='0 0 64 64'>"
        + "<circle cx='32' cy='32' r='27' fill='none' stroke='#ffffff' stroke-width='9'/></svg>");

    static string Badge(string fill, string mark) =>
        "<svg xmlns='http://www.w3.org/2000/svg' width='64' height='64' viewBox='0 0 64 64'>"
        + $"<circle cx='32' cy='32' r='28' fill='{fill}' stroke='{Ink}' stroke-width='4'/>{mark}</svg>";
}
