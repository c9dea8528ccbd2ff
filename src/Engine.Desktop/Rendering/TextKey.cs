namespace Engine.Desktop;

/// <summary>
/// What makes one text texture: the text, its pixel size and look, and the box width it wraps in.
/// Alpha is left out so fading text reuses its texture.
/// </summary>
public readonly record struct TextKey(
    string Text, float FontPixels, uint Rgb, bool Bold, TextAlign Align, bool RightToLeft, int BoxWidthPixels, uint OutlineRgba)
{
    public static TextKey For(in DrawItem text, float scale) => new(
        text.Text ?? "",
        MathF.Round(text.FontSize * scale * 4) / 4,
        Pack(text.Color) & 0xFFFFFF00,
        text.Bold,
        text.Align,
        text.RightToLeft,
        Math.Max(0, (int)MathF.Round(text.Dest.Width * scale)),
        text.Outline is { } o ? Pack(o) : 0);

    static uint Pack(Color c) =>
        (uint)ToByte(c.R) << 24 | (uint)ToByte(c.G) << 16 | (uint)ToByte(c.B) << 8 | ToByte(c.A);

    static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0, 1) * 255);
}
