using System.Numerics;

namespace Engine;

/// <summary>Where along an axis a box is anchored in its parent: its start (right, for right-to-left), middle or end.</summary>
public enum Anchor { Start, Middle, End }

/// <summary>
/// A rectangle of the design space that lays out the boxes inside it: padding, rows and columns
/// with spacing, a grid, anchoring to its edges. Right to left, a row's first box is its
/// rightmost and a start anchor is the right edge, so an Arabic screen is written in reading
/// order. A builder asks its card for boxes and places each control in its box.
/// </summary>
public readonly record struct Box(Vector2 Center, Vector2 Size)
{
    public static Box Of(Rect r) => new(r.Center, new Vector2(r.Width, r.Height));
    [NotUsedByScenes]
    public static Box Around(float x, float y, float width, float height) => new(new Vector2(x, y), new Vector2(width, height));

    public Rect Rect => new(Center.X - Size.X / 2, Center.Y - Size.Y / 2, Size.X, Size.Y);
    public float Left => Center.X - Size.X / 2;
    public float Right => Center.X + Size.X / 2;
    public float Top => Center.Y - Size.Y / 2;
    public float Bottom => Center.Y + Size.Y / 2;

    public Box Inset(float padding) => Inset(padding, padding);
    public Box Inset(float x, float y) => this with { Size = Vector2.Max(Vector2.Zero, Size - new Vector2(2 * x, 2 * y)) };

    /// <summary>Moved by a design-space offset (a shadow, a badge on a corner).</summary>
    [NotUsedByScenes]
    public Box Offset(float x, float y) => this with { Center = Center + new Vector2(x, y) };

    /// <summary>A box of a given size anchored to this box's edges, a margin in from them.</summary>
    public Box Place(Vector2 size, Anchor horizontal, Anchor vertical, bool rightToLeft, Vector2 margin = default)
    {
        var start = rightToLeft ? Right - margin.X - size.X / 2 : Left + margin.X + size.X / 2;
        var end = rightToLeft ? Left + margin.X + size.X / 2 : Right - margin.X - size.X / 2;
        var x = horizontal switch { Anchor.Start => start, Anchor.End => end, _ => Center.X };
        var y = vertical switch
        {
            Anchor.Start => Top + margin.Y + size.Y / 2,
            Anchor.End => Bottom - margin.Y - size.Y / 2,
            _ => Center.Y,
        };
        return new Box(new Vector2(x, y), size);
    }

    /// <summary>A band across the top (or bottom, from the end) of this box.</summary>
    [NotUsedByScenes]
    public Box Band(float height, Anchor from = Anchor.Start) => Place(new Vector2(Size.X, height), Anchor.Middle, from, false);

    /// <summary>
    /// Boxes side by side in reading order. A positive width is fixed; zero or negative widths share
    /// what is left (-2 takes twice what -1 takes; 0 counts as -1).
    /// </summary>
    public Box[] Row(float spacing, bool rightToLeft, params float[] widths)
    {
        var sizes = Share(Size.X, spacing, widths);
        var boxes = new Box[sizes.Length];
        var x = rightToLeft ? Right : Left;
        for (var i = 0; i < sizes.Length; i++)
        {
            var mid = rightToLeft ? x - sizes[i] / 2 : x + sizes[i] / 2;
            boxes[i] = new Box(new Vector2(mid, Center.Y), new Vector2(sizes[i], Size.Y));
            x += (rightToLeft ? -1 : 1) * (sizes[i] + spacing);
        }
        return boxes;
    }

    /// <summary>Boxes one under another, from the top; heights as a row's widths.</summary>
    public Box[] Column(float spacing, params float[] heights)
    {
        var sizes = Share(Size.Y, spacing, heights);
        var boxes = new Box[sizes.Length];
        var y = Top;
        for (var i = 0; i < sizes.Length; i++)
        {
            boxes[i] = new Box(new Vector2(Center.X, y + sizes[i] / 2), new Vector2(Size.X, sizes[i]));
            y += sizes[i] + spacing;
        }
        return boxes;
    }

    /// <summary>Equal boxes in a row: n of them, the whole width shared.</summary>
    public Box[] Split(int n, float spacing, bool rightToLeft) => Row(spacing, rightToLeft, Enumerable.Repeat(-1f, n).ToArray());

    /// <summary>Equal boxes in a column.</summary>
    [NotUsedByScenes]
    public Box[] Stack(int n, float spacing) => Column(spacing, Enumerable.Repeat(-1f, n).ToArray());

    /// <summary>Cells of a grid in reading order, rows from the top.</summary>
    [NotUsedByScenes]
    public Box[] Grid(int count, int columns, float spacing, Vector2 cell, bool rightToLeft)
    {
        var boxes = new Box[count];
        var rows = (count + columns - 1) / Math.Max(1, columns);
        var block = Place(new Vector2(columns * cell.X + (columns - 1) * spacing, rows * cell.Y + Math.Max(0, rows - 1) * spacing), Anchor.Middle, Anchor.Start, rightToLeft);
        for (var i = 0; i < count; i++)
        {
            var row = block.Band(cell.Y).Offset(0, i / columns * (cell.Y + spacing));
            boxes[i] = row.Row(spacing, rightToLeft, Enumerable.Repeat(cell.X, columns).ToArray())[i % columns];
        }
        return boxes;
    }

    /// <summary>Whether another box lies wholly inside this one (a hair's tolerance).</summary>
    [NotUsedByScenes]
    public bool Holds(Box other) =>
        other.Left >= Left - 0.5f && other.Right <= Right + 0.5f && other.Top >= Top - 0.5f && other.Bottom <= Bottom + 0.5f;

    static float[] Share(float length, float spacing, float[] sizes)
    {
        var fixedSum = sizes.Where(s => s > 0).Sum() + spacing * Math.Max(0, sizes.Length - 1);
        var weights = sizes.Where(s => s <= 0).Sum(s => s == 0 ? 1 : -s);
        var rest = MathF.Max(0, length - fixedSum);
        return sizes.Select(s => s > 0 ? s : rest * (s == 0 ? 1 : -s) / weights).ToArray();
    }
}
