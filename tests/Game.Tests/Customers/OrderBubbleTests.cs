/*
 * Checks that no order bubble hides the HUD. It collects the visible counters of a real level,
 * then lays out a bubble for each customer place and order count and compares the rectangles. Text
 * labels are enlarged about their centre by the text scale, while other counters keep their size.
 */
using Engine;

namespace Game.Tests;

public class OrderBubbleTests
{
    /// <summary>
    /// Strict comparisons, so rectangles that only touch at an edge do not overlap.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    public void No_order_bubble_covers_a_counter_of_the_hud_at_any_text_size(float textScale)
    {
        var f = new LevelFixture(LevelFixture.Record());
        f.World.TextScale = textScale;
        var scene = f.World.Scenes.Active!;
        var counters = new[] { "TipJar", "TipJarText", "Goal", "TimerUI", "CustomersUI", "PauseButton" }
            .Select(name => scene.AllObjects().FirstOrDefault(o => o.Name == name && o.ActiveInHierarchy))
            .Where(o => o is not null)
            .Select(o => o!.GetComponent<TextLabel>() is not null ? DrawList.Centered(o.WorldRect.Center, new System.Numerics.Vector2(o.WorldRect.Width, o.WorldRect.Height) * textScale) : o.WorldRect)
            .ToList();
        // Names not found are dropped silently, so without this check renamed counters would let
        // the test pass with nothing compared.
        Assert.True(counters.Count >= 3, "the HUD's counters were not found");
        foreach (var place in LevelLayout.CustomerPlaces)
            for (var orders = 1; orders <= LevelSceneLimits.OrderSlots; orders++)
            {
                var layout = OrderBubbleLayout.For(orders);
                var bubble = DrawList.Centered(place + layout.Centre, layout.Size);
                Assert.All(counters, c => Assert.False(Overlap(bubble, c), $"a bubble of {orders} at {place} covers {c}"));
            }
    }
}
