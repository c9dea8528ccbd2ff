/*
 * Pairs SVG source with a name and a natural size, which FromSvg reads by regular expression from
 * the opening svg tag alone, without parsing the document.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Engine;

/// <summary>A picture, kept as SVG source; the host rasterizes it at the size it is drawn.</summary>
public sealed partial class Sprite
{
    Sprite(string name, string svg, float width, float height)
    {
        Name = name;
        Svg = svg;
        Width = width;
        Height = height;
    }

    public string Name { get; }
    public string Svg { get; }
    /// <summary>Natural size from the SVG's width and height (or its view box).</summary>
    public float Width { get; }
    public float Height { get; }

    public static Sprite FromSvg(string name, string svg)
    {
        var root = SvgRoot().Match(svg);
        if (!root.Success) throw new FormatException($"Sprite '{name}' has no <svg> element.");
        var attributes = root.Value;
        float? Attr(string n)
        {
            // The leading whitespace keeps stroke-width from passing for width. Only digits and
            // dots are captured, so "64px" gives 64.
            var m = Regex.Match(attributes, $@"\s{n}\s*=\s*[""']\s*([0-9.]+)");
            return m.Success ? float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : null;
        }
        var w = Attr("width");
        var h = Attr("height");
        if (w is null || h is null)
        {
            // The last two view box numbers fill in only the side that is missing: width="10" with
            // "0 0 48 24" gives 10 by 24. A side found in neither place becomes 100.
            var vb = Regex.Match(attributes, @"viewBox\s*=\s*[""']\s*[-0-9.]+[\s,]+[-0-9.]+[\s,]+([0-9.]+)[\s,]+([0-9.]+)");
            if (vb.Success)
            {
                w ??= float.Parse(vb.Groups[1].Value, CultureInfo.InvariantCulture);
                h ??= float.Parse(vb.Groups[2].Value, CultureInfo.InvariantCulture);
            }
        }
        return new Sprite(name, svg, w ?? 100, h ?? 100);
    }

    [GeneratedRegex(@"<svg\b[^>]*>", RegexOptions.IgnoreCase)]
    private static partial Regex SvgRoot();

    public override string ToString() => Name;
}
