/*
 * Holds vector pictures as shared sprites, made once per process from inline SVG text.
 * TitleCardScene gives the same Sprite objects to many images, so the bench's texture cache, keyed
 * by sprite and size, can serve repeated icons of one size from a single texture.
 */
using Engine;

namespace FrameBench;

/// <summary>The built-in scene's pictures, drawn for the benchmark.</summary>
static class Pictures
{
    /// <summary>
    /// The title card shows this at 520 by 400, twice its own 260 by 200, so the proportions hold.
    /// Shapes paint in document order, later ones on top. The gradients are found by id, so "wood"
    /// and "pot" must be renamed together with their url references. The roof's control point lies
    /// at -10, above the view box, but the curve itself peaks at 15 and is not cut off.
    /// </summary>
    public static readonly Sprite Cart = Sprite.FromSvg("bench cart", """
        <svg xmlns="http://www.w3.org/2000/svg" width="260" height="200" viewBox="0 0 260 200">
          <defs>
            <linearGradient id="wood" x1="0" y1="0" x2="0" y2="1">
              <stop offset="0" stop-color="#e89a3c"/><stop offset="1" stop-color="#b5651d"/>
            </linearGradient>
            <radialGradient id="pot" cx="0.4" cy="0.35" r="0.7">
              <stop offset="0" stop-color="#d8d8d8"/><stop offset="1" stop-color="#7a7a7a"/>
            </radialGradient>
          </defs>
          <path d="M20 40 Q130 -10 240 40 L240 52 L20 52 Z" fill="#c0392b" stroke="#7b1f16" stroke-width="3"/>
          <path d="M20 52 L240 52 L240 58 L20 58 Z" fill="#fff" opacity="0.6"/>
          <rect x="36" y="58" width="6" height="60" fill="#6b3a12"/><rect x="218" y="58" width="6" height="60" fill="#6b3a12"/>
          <rect x="14" y="116" width="232" height="50" rx="10" fill="url(#wood)" stroke="#5a2d0c" stroke-width="4"/>
          <ellipse cx="90" cy="108" rx="34" ry="16" fill="url(#pot)" stroke="#444" stroke-width="2"/>
          <ellipse cx="170" cy="106" rx="28" ry="12" fill="#8b5a2b" stroke="#444" stroke-width="2"/>
          <circle cx="160" cy="102" r="6" fill="#6f8f2f"/><circle cx="176" cy="104" r="6" fill="#6f8f2f"/><circle cx="168" cy="98" r="6" fill="#7da33a"/>
          <circle cx="70" cy="176" r="20" fill="#333" stroke="#111" stroke-width="3"/><circle cx="70" cy="176" r="6" fill="#999"/>
          <circle cx="190" cy="176" r="20" fill="#333" stroke="#111" stroke-width="3"/><circle cx="190" cy="176" r="6" fill="#999"/>
        </svg>
        """);

    /// <summary>
    /// Picked by index modulo the array's length, so adding or reordering entries changes which
    /// icon each object gets, while an empty array would make that modulo throw. The icons are
    /// square, like the 56 by 56 boxes they are shown in. The coin's text names no font, so its
    /// glyph depends on the rasterizer's default.
    /// </summary>
    public static readonly Sprite[] Icons =
    [
        Sprite.FromSvg("bench bean", """
            <svg xmlns="http://www.w3.org/2000/svg" width="64" height="64"><ellipse cx="32" cy="34" rx="24" ry="18" fill="#8b5a2b" stroke="#4a2c10" stroke-width="3"/><ellipse cx="26" cy="28" rx="8" ry="4" fill="#c08050"/></svg>
            """),
        Sprite.FromSvg("bench falafel", """
            <svg xmlns="http://www.w3.org/2000/svg" width="64" height="64"><circle cx="32" cy="32" r="24" fill="#7a4a1c"/><circle cx="32" cy="32" r="18" fill="#9c6426"/><circle cx="26" cy="26" r="3" fill="#5e8a2a"/><circle cx="38" cy="34" r="3" fill="#5e8a2a"/></svg>
            """),
        Sprite.FromSvg("bench tea", """
            <svg xmlns="http://www.w3.org/2000/svg" width="64" height="64"><path d="M16 20 L48 20 L44 56 L20 56 Z" fill="#f5f5f5" stroke="#999" stroke-width="2"/><path d="M18 28 L46 28 L43 54 L21 54 Z" fill="#b5442a" opacity="0.85"/><path d="M26 6 Q30 12 26 16 M36 6 Q40 12 36 16" stroke="#bbb" stroke-width="2" fill="none"/></svg>
            """),
        Sprite.FromSvg("bench coin", """
            <svg xmlns="http://www.w3.org/2000/svg" width="64" height="64"><circle cx="32" cy="32" r="26" fill="#f2c230" stroke="#b8860b" stroke-width="4"/><text x="32" y="42" font-size="28" text-anchor="middle" fill="#b8860b">$</text></svg>
            """),
    ];
}
