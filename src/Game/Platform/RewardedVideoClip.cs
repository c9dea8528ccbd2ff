using System.Globalization;
using System.Text;
using Engine;

/// <summary>
/// The local provider's ad, drawn by the game itself: sun rays turn behind a tea glass that fills
/// up, the steam rises and a gift of coins bursts out at the end. Each frame is an SVG picture.
/// </summary>
public static class RewardedVideoClip
{
    public const int Frames = 30;
    public const int Width = 960, Height = 540;

    public static VideoClip Create(float seconds)
    {
        var frames = new List<Sprite>(Frames);
        for (var i = 0; i < Frames; i++) frames.Add(Sprite.FromSvg($"RewardedVideoFrame{i}", Frame(i / (float)(Frames - 1))));
        return new VideoClip("RewardedVideo", frames, Frames / seconds);
    }

    static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    static string Frame(float t)
    {
        var svg = new StringBuilder();
        svg.Append($"<svg xmlns='http://www.w3.org/2000/svg' width='{Width}' height='{Height}' viewBox='0 0 {Width} {Height}'>");
        svg.Append($"<rect width='{Width}' height='{Height}' fill='#2f8f83'/>");
        // rays around the glass, turning slowly
        svg.Append($"<g transform='translate(480 290) rotate({F(t * 90)})'>");
        for (var k = 0; k < 12; k++)
            svg.Append($"<path d='M0 0 L-40 -520 L40 -520 Z' fill='#3aa597' transform='rotate({k * 30})'/>");
        svg.Append("</g>");
        svg.Append("<circle cx='480' cy='290' r='190' fill='#f9c784' stroke='#3b2314' stroke-width='8'/>");
        // the glass: the tea rises from the bottom as the clip plays
        var fill = Math.Clamp(t / 0.7f, 0, 1);
        var top = 390 - 200 * fill;
        svg.Append("<path d='M400 170 L560 170 L540 400 L420 400 Z' fill='#fff8ec' stroke='#3b2314' stroke-width='8' stroke-linejoin='round'/>");
        if (fill > 0)
        {
            var leftX = 420 - (390 - top) * 20 / 230;
            var rightX = 540 + (390 - top) * 20 / 230;
            svg.Append($"<path d='M{F(leftX)} {F(top)} L{F(rightX)} {F(top)} L541 392 L419 392 Z' fill='#b5542a'/>");
        }
        svg.Append("<rect x='380' y='400' width='200' height='22' rx='10' fill='#f2c14e' stroke='#3b2314' stroke-width='6'/>");
        var steam = Math.Clamp((t - 0.5f) / 0.5f, 0, 1);
        for (var k = 0; k < 3 && steam > 0; k++)
        {
            var x = 440 + k * 40;
            var rise = 40 * steam + k * 8;
            svg.Append($"<path d='M{x} {F(160 - rise)} q12 -20 0 -40 q-12 -20 0 -40' fill='none' stroke='#ffffff' stroke-opacity='{F(steam)}' stroke-width='9' stroke-linecap='round'/>");
        }
        // coins burst out in the last moments
        var burst = Math.Clamp((t - 0.75f) / 0.25f, 0, 1);
        for (var k = 0; k < 8 && burst > 0; k++)
        {
            var angle = k * MathF.PI / 4 + 0.3f;
            var r = 120 + 200 * burst;
            var x = 480 + MathF.Cos(angle) * r;
            var y = 290 + MathF.Sin(angle) * r * 0.8f;
            svg.Append($"<circle cx='{F(x)}' cy='{F(y)}' r='26' fill='#f2c14e' stroke='#3b2314' stroke-width='6'/>");
            svg.Append($"<circle cx='{F(x)}' cy='{F(y)}' r='12' fill='none' stroke='#c98f1a' stroke-width='4'/>");
        }
        svg.Append("</svg>");
        return svg.ToString();
    }
}
