using System.Numerics;

namespace Engine.Desktop;

/// <summary>
/// Rounds a drawn pixel size up to a step of a sixteenth of its octave, so a sprite whose scale
/// animates reuses a handful of textures instead of rasterizing every frame, while a texture is
/// never more than about 6% larger than what it is drawn at.
/// </summary>
public static class TextureBucket
{
    public const int MaxSize = 4096;
    const int MinStep = 4;

    public static int Size(float pixels)
    {
        if (!(pixels > 0)) return 1;
        if (pixels >= MaxSize) return MaxSize;
        // a hair of slack so 64.0001 from float arithmetic stays 64
        var n = Math.Max(1, (int)MathF.Ceiling(pixels - 0.01f));
        var step = Math.Max(MinStep, (int)BitOperations.RoundUpToPowerOf2((uint)n + 1) / 32);
        return Math.Min(MaxSize, (n + step - 1) / step * step);
    }
}
