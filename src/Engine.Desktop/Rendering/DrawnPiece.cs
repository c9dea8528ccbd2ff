namespace Engine.Desktop;

/// <summary>How a drawn piece was sampled: through a filtered texture, an unfiltered one, or none (a flat fill).</summary>
public enum PieceSampling
{
    Flat,
    Point,
    Bilinear,
}

/// <summary>How a drawn piece was blended over what was under it.</summary>
public enum PieceBlending
{
    None,
    Alpha,
    AlphaPremultiplied,
    Other,
}

/// <summary>
/// One piece a frame drew, as the GPU sees it: its texture (0 for a flat fill) and that texture's
/// size, sampling and blending, and the pixels it covered. The benchmark compares an engine frame's
/// pieces with those of the same frame drawn by hand.
/// </summary>
public readonly record struct DrawnPiece(uint TextureId, int TextureWidth, int TextureHeight, PieceSampling Sampling, PieceBlending Blending, double Pixels)
{
    public override string ToString() =>
        TextureId == 0 ? $"flat fill, {Blending}, {Pixels:0} px" : $"{TextureWidth}×{TextureHeight} texture, {Sampling}, {Blending}, {Pixels:0} px";

    /// <summary>
    /// The first way two frames' pieces differ, in the order they were drawn (null when alike): as
    /// many pieces, each with a texture of the same size, sampled and blended the same way, over the
    /// same pixels (within half a percent).
    /// </summary>
    public static string? FirstDifference(IReadOnlyList<DrawnPiece> engine, IReadOnlyList<DrawnPiece> bare)
    {
        if (engine.Count != bare.Count)
            return $"the engine drew {engine.Count} pieces, the bare loop {bare.Count}";
        for (var i = 0; i < engine.Count; i++)
        {
            var (e, b) = (engine[i], bare[i]);
            var alike = (e.TextureId == 0) == (b.TextureId == 0) && e.TextureWidth == b.TextureWidth && e.TextureHeight == b.TextureHeight
                && e.Sampling == b.Sampling && e.Blending == b.Blending
                && Math.Abs(e.Pixels - b.Pixels) <= 0.005 * Math.Max(1, Math.Max(e.Pixels, b.Pixels));
            if (!alike)
                return $"piece {i + 1}: the engine drew a {e}, the bare loop a {b}";
        }
        return null;
    }
}
