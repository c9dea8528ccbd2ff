using System.Runtime.InteropServices;
using Engine.Desktop;

namespace FrameBench;

/// <summary>
/// Asks the GL itself how a texture is sampled and how big it is, and how pieces are blended now,
/// so that the like-for-like check compares what both sides really do, not what they say.
/// </summary>
static partial class GlState
{
    const string Gl = "libGL.so.1";
    const int Texture2D = 0x0DE1, MinFilter = 0x2801, MagFilter = 0x2800, Nearest = 0x2600, Linear = 0x2601;
    const int Width = 0x1000, Height = 0x1001, TextureBinding = 0x8069;
    const int Blend = 0x0BE2, BlendSrcRgb = 0x80C9, BlendDstRgb = 0x80C8, One = 1, SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303;

    [LibraryImport(Gl, EntryPoint = "glBindTexture")] private static partial void BindTexture(int target, uint texture);
    [LibraryImport(Gl, EntryPoint = "glGetTexParameteriv")] private static partial void GetTexParameter(int target, int name, out int value);
    [LibraryImport(Gl, EntryPoint = "glGetTexLevelParameteriv")] private static partial void GetTexLevelParameter(int target, int level, int name, out int value);
    [LibraryImport(Gl, EntryPoint = "glGetIntegerv")] private static partial void GetInteger(int name, out int value);
    [LibraryImport(Gl, EntryPoint = "glIsEnabled")] private static partial byte IsEnabled(int capability);

    /// <summary>The piece with its texture's size and sampling as the GL has them (a flat fill keeps none).</summary>
    public static DrawnPiece Actual(DrawnPiece piece, PieceBlending blending)
    {
        if (piece.TextureId == 0)
            return piece with { Sampling = PieceSampling.Flat, Blending = blending };
        GetInteger(TextureBinding, out var bound);
        BindTexture(Texture2D, piece.TextureId);
        GetTexParameter(Texture2D, MinFilter, out var min);
        GetTexParameter(Texture2D, MagFilter, out var mag);
        GetTexLevelParameter(Texture2D, 0, Width, out var w);
        GetTexLevelParameter(Texture2D, 0, Height, out var h);
        BindTexture(Texture2D, (uint)bound);
        var sampling = min == Linear && mag == Linear ? PieceSampling.Bilinear
            : min == Nearest && mag == Nearest ? PieceSampling.Point
            : (PieceSampling)(-1);
        return piece with { TextureWidth = w, TextureHeight = h, Sampling = sampling, Blending = blending };
    }

    /// <summary>The blending pieces drawn now are flushed with.</summary>
    public static PieceBlending Blending()
    {
        if (IsEnabled(Blend) == 0) return PieceBlending.None;
        GetInteger(BlendSrcRgb, out var src);
        GetInteger(BlendDstRgb, out var dst);
        return (src, dst) switch
        {
            (One, OneMinusSrcAlpha) => PieceBlending.AlphaPremultiplied,
            (SrcAlpha, OneMinusSrcAlpha) => PieceBlending.Alpha,
            _ => PieceBlending.Other,
        };
    }
}
