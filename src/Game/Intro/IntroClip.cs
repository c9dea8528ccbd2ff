using System.Globalization;
using System.Text;
using Engine;

/// <summary>
/// The intro clip, drawn by the game itself: the cart rolls in under the morning sun, the steam
/// rises and the awning unrolls. Each frame is an SVG picture.
/// </summary>
public static class IntroClip
{
    public const int Frames = 40;
    public const float FramesPerSecond = 10;
    public const int Width = 960, Height = 540;

    public static VideoClip Create(Sprite? cart)
    {
        var frames = new List<Sprite>(Frames);
        for (var i = 0; i < Frames; i++) frames.Add(Sprite.FromSvg($"IntroFrame{i}", Frame(i / (float)(Frames - 1), cart)));
        return new VideoClip("Intro", frames, FramesPerSecond);
    }

    static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    static string Frame(float t, Sprite? cart)
    {
        var arrive = Ease(Math.Clamp(t / 0.6f, 0, 1));
        var cartX = 960 - arrive * 720; // from off the right edge to its stand
        var sunY = 300 - 180 * Ease(Math.Clamp(t / 0.8f, 0, 1));
        var svg = new StringBuilder();
        svg.Append($"<svg xmlns='http://www.w3.org/2000/svg' width='{Width}' height='{Height}' viewBox='0 0 {Width} {Height}'>");
        svg.Append("<defs><linearGradient id='sky' x1='0' y1='0' x2='0' y2='1'><stop offset='0' stop-color='#f9c784'/><stop offset='1' stop-color='#fbe9c6'/></linearGradient></defs>");
        svg.Append($"<rect width='{Width}' height='{Height}' fill='url(#sky)'/>");
        svg.Append($"<circle cx='760' cy='{F(sunY)}' r='60' fill='#f6a13a' stroke='#e8533f' stroke-width='6'/>");
        // the old town's skyline
        svg.Append("<path d='M0 330 L0 250 L90 250 L90 200 L150 200 L150 250 L260 250 L260 180 Q300 140 340 180 L340 250 L470 250 L470 215 L560 215 L560 250 L700 250 L700 190 L780 190 L780 250 L960 250 L960 330 Z' fill='#e2b77c' stroke='#3b2314' stroke-width='5' stroke-linejoin='round'/>");
        svg.Append("<rect x='0' y='330' width='960' height='210' fill='#c9925a' stroke='#3b2314' stroke-width='5'/>");
        svg.Append("<path d='M0 400 L960 400' stroke='#b07a45' stroke-width='4'/>");
        if (cart is not null)
        {
            // the title card's cart, scaled into the clip, with a little bounce as it rolls
            var bounce = MathF.Abs(MathF.Sin(t * 40)) * 6 * (1 - arrive);
            svg.Append($"<g transform='translate({F(cartX)} {F(150 - bounce)}) scale(0.85)'>");
            svg.Append(Inner(cart.Svg));
            svg.Append("</g>");
        }
        var steam = Math.Clamp((t - 0.6f) / 0.4f, 0, 1);
        if (steam > 0)
        {
            for (var k = 0; k < 3; k++)
            {
                var x = cartX + 175 + k * 22;
                var rise = 30 * steam + k * 6;
                svg.Append($"<path d='M{F(x)} {F(280 - rise)} q8 -15 0 -30 q-8 -15 0 -30' fill='none' stroke='#ffffff' stroke-opacity='{F(0.8f * steam)}' stroke-width='6' stroke-linecap='round'/>");
            }
        }
        svg.Append("</svg>");
        return svg.ToString();
    }

    static float Ease(float x) => 1 - (1 - x) * (1 - x) * (1 - x);

    /// <summary>The content of an SVG document without its root element.</summary>
    static string Inner(string svg)
    {
        var start = svg.IndexOf('>', svg.IndexOf("<svg", StringComparison.Ordinal)) + 1;
        var end = svg.LastIndexOf("</svg>", StringComparison.Ordinal);
        return start > 0 && end > start ? svg[start..end] : "";
    }
}
