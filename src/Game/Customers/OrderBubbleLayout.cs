using System.Numerics;

/// <summary>
/// How an order bubble fits its dishes: one or two dishes side by side, a third on a second row
/// (a row of three would cover the next customer's face), the patience bar along the bottom, and
/// a tail on the left pointing at the customer. Positions are from the bubble's centre.
/// </summary>
public readonly record struct OrderBubbleLayout(Vector2 Size, Vector2[] Slots, Vector2 BarCentre, Vector2 BarSize)
{
    public const float Dish = 80;
    public const float Pitch = 80;
    public const float Tail = 14;
    const float Pad = 8;
    const float BarHeight = 12;
    const float BarGap = 6;

    /// <summary>The bubble's top left corner, from the customer's centre: beside the head, below the level's top bar and the tip jar's count.</summary>
    public static readonly Vector2 Anchor = new(24, -92);

    public static OrderBubbleLayout For(int orders)
    {
        var count = Math.Clamp(orders, 1, LevelSceneLimits.OrderSlots);
        var columns = Math.Min(count, 2);
        var rows = (count + 1) / 2;
        var body = new Vector2(columns * Pitch + 2 * Pad, rows * Pitch + Pad + BarGap + BarHeight + Pad + 2);
        var size = body + new Vector2(Tail, 0);
        var left = -size.X / 2 + Tail;
        var top = -size.Y / 2;
        var slots = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var row = i / 2;
            var inRow = Math.Min(columns, count - row * 2);
            var rowWidth = inRow * Pitch;
            // the first order on the right, as Arabic reads
            var x = left + body.X / 2 + rowWidth / 2 - Pitch / 2 - (i % 2) * Pitch;
            slots[i] = new Vector2(x, top + Pad + Pitch / 2 + row * Pitch);
        }
        var barCentre = new Vector2(left + body.X / 2, size.Y / 2 - Pad - BarHeight / 2);
        return new OrderBubbleLayout(size, slots, barCentre, new Vector2(body.X - 2 * Pad - 4, BarHeight));
    }

    /// <summary>The bubble's centre from the customer's centre.</summary>
    public Vector2 Centre => Anchor + Size / 2;
}
