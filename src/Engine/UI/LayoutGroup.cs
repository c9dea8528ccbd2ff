using System.Numerics;

namespace Engine;

public enum LayoutDirection { Horizontal, Vertical, Grid }

/// <summary>
/// Places the active children by their order: in a row, a column or a grid. Moving a child to the
/// last place moves it on screen. Rows run right to left when asked (Arabic screens).
/// </summary>
public sealed class LayoutGroup : Component
{
    public LayoutDirection Direction { get; set; } = LayoutDirection.Horizontal;
    public float Spacing { get; set; } = 10;
    public float Padding { get; set; }
    public bool RightToLeft { get; set; }
    /// <summary>Cell size of a grid, and of rows and columns whose children have no size.</summary>
    public Vector2 CellSize { get; set; } = new(100, 100);
    public int Columns { get; set; } = 3;
    /// <summary>Grows the group's own size to hold every child (the content of a scroll area).</summary>
    public bool FitContent { get; set; }

    public void Arrange()
    {
        var items = GameObject.Children.Where(c => c.ActiveSelf && c.IsAlive).ToList();
        var sizes = items.Select(c => c.Size == Vector2.Zero ? CellSize : c.Size * Vector2.Abs(c.LocalScale)).ToList();
        var sign = RightToLeft ? -1f : 1f;
        switch (Direction)
        {
            case LayoutDirection.Horizontal:
                {
                    var total = sizes.Sum(s => s.X) + Spacing * Math.Max(0, items.Count - 1) + 2 * Padding;
                    if (FitContent) GameObject.Size = GameObject.Size with { X = MathF.Max(total, 0) };
                    var x = -total / 2 + Padding;
                    for (var i = 0; i < items.Count; i++)
                    {
                        items[i].LocalPosition = new Vector2(sign * (x + sizes[i].X / 2), 0);
                        x += sizes[i].X + Spacing;
                    }
                    break;
                }
            case LayoutDirection.Vertical:
                {
                    var total = sizes.Sum(s => s.Y) + Spacing * Math.Max(0, items.Count - 1) + 2 * Padding;
                    if (FitContent) GameObject.Size = GameObject.Size with { Y = MathF.Max(total, 0) };
                    var y = -total / 2 + Padding;
                    for (var i = 0; i < items.Count; i++)
                    {
                        items[i].LocalPosition = new Vector2(0, y + sizes[i].Y / 2);
                        y += sizes[i].Y + Spacing;
                    }
                    break;
                }
            default:
                {
                    var columns = Math.Max(1, Columns);
                    var rows = (items.Count + columns - 1) / columns;
                    var width = columns * CellSize.X + (columns - 1) * Spacing + 2 * Padding;
                    var height = rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing + 2 * Padding;
                    if (FitContent) GameObject.Size = new Vector2(MathF.Max(width, GameObject.Size.X), height);
                    for (var i = 0; i < items.Count; i++)
                    {
                        var col = i % columns;
                        var row = i / columns;
                        var x = -width / 2 + Padding + col * (CellSize.X + Spacing) + CellSize.X / 2;
                        var y = -height / 2 + Padding + row * (CellSize.Y + Spacing) + CellSize.Y / 2;
                        items[i].LocalPosition = new Vector2(sign * x, y);
                    }
                    break;
                }
        }
    }

    protected override void OnStart() => Arrange();
    protected override void OnLateUpdate() => Arrange();
}
