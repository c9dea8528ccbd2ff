namespace Engine.Desktop;

/// <summary>
/// The coverage of a rounded rectangle as Raylib's DrawRectangleRounded fills it: every pixel whose
/// centre lies inside the polygon of its four corner fans and the rectangles between them, with the
/// vertices on the rasterizer's 1/256-pixel grid. A mask holds the four corners with one solid row
/// and column between them (or the whole rectangle, when it is no larger than that), so a panel of
/// any length is drawn as nine pieces of it instead of being tessellated every frame.
/// </summary>
public static class RoundedMask
{
    /// <summary>The mask's size in pixels, the corner radius and the segments of each corner's fan.</summary>
    public readonly record struct Key(int Width, int Height, float Radius, int Segments)
    {
        /// <summary>Pixels taken by each corner; the pieces between them are stretched.</summary>
        public int Corner => (int)MathF.Ceiling(Radius);
    }

    const float Deg2Rad = MathF.PI / 180f;
    const int SubPixels = 256;

    /// <summary>The mask for a rectangle of whole pixels, with Raylib's radius for the roundness given.</summary>
    public static Key For(int width, int height, float roundness, int segments)
    {
        roundness = MathF.Min(roundness, 1);
        var radius = width > height ? height * roundness / 2 : width * roundness / 2;
        var corner = (int)MathF.Ceiling(radius);
        return new Key(Math.Min(width, 2 * corner + 1), Math.Min(height, 2 * corner + 1), radius, segments);
    }

    /// <summary>Coverage as bytes, one per pixel, row by row: 255 inside, 0 outside.</summary>
    public static byte[] Rasterize(Key key)
    {
        var polygon = Outline(key);
        var mask = new byte[key.Width * key.Height];
        for (var y = 0; y < key.Height; y++)
            for (var x = 0; x < key.Width; x++)
                if (Inside(polygon, (long)x * SubPixels + SubPixels / 2, (long)y * SubPixels + SubPixels / 2))
                    mask[y * key.Width + x] = 255;
        return mask;
    }

    /// <summary>Where a mask's pieces go along one axis: one piece when the mask is the whole length, else corner, stretch, corner.</summary>
    public static int Slices(int maskLength, int corner, float start, float length, Span<float> at, Span<float> texture)
    {
        at[0] = start;
        texture[0] = 0;
        if (maskLength >= length)
        {
            at[1] = start + length;
            texture[1] = 1;
            return 1;
        }
        at[1] = start + corner;
        at[2] = start + length - corner;
        at[3] = start + length;
        texture[1] = corner / (float)maskLength;
        texture[2] = (corner + 1) / (float)maskLength;
        texture[3] = 1;
        return 3;
    }

    /// <summary>The polygon's corners clockwise on screen, in 1/256 pixels, as Raylib places its vertices.</summary>
    static List<(long X, long Y)> Outline(Key key)
    {
        var r = key.Radius;
        float w = key.Width, h = key.Height;
        var step = 90f / key.Segments;
        // top left, top right, bottom right, bottom left: each corner's centre and its first angle
        ReadOnlySpan<(float X, float Y, float Angle)> corners = [(r, r, 180f), (w - r, r, 270f), (w - r, h - r, 0f), (r, h - r, 90f)];
        var points = new List<(long, long)>();
        foreach (var (cx, cy, start) in corners)
        {
            // the angles are stepped as Raylib steps them, two segments at a time
            var angle = start;
            for (var i = 0; i < key.Segments / 2; i++)
            {
                Add(points, cx, cy, r, angle);
                Add(points, cx, cy, r, angle + step);
                angle += step * 2;
            }
            if (key.Segments % 2 == 1)
            {
                Add(points, cx, cy, r, angle);
                angle += step;
            }
            Add(points, cx, cy, r, angle);
        }
        return points;
    }

    static void Add(List<(long, long)> points, float cx, float cy, float r, float degrees)
    {
        var x = cx + MathF.Cos(Deg2Rad * degrees) * r;
        var y = cy + MathF.Sin(Deg2Rad * degrees) * r;
        var p = ((long)MathF.Round(x * SubPixels), (long)MathF.Round(y * SubPixels));
        if (points.Count == 0 || points[^1] != p) points.Add(p);
    }

    static bool Inside(List<(long X, long Y)> polygon, long px, long py)
    {
        for (var i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Count];
            if (a == b) continue;
            // clockwise on a screen whose y grows downwards: inside is to the right of every edge
            var cross = (b.X - a.X) * (py - a.Y) - (b.Y - a.Y) * (px - a.X);
            if (cross < 0) return false;
        }
        return true;
    }
}
