using System.Numerics;
using Engine;

namespace Game.Tests;

public class FocusNavigationTests
{
    // a cart's counter: two rows of units with a trash can low on the left, and a shop's grid of
    // two rows of four cards under its close control, as rectangles of the design space
    static readonly Dictionary<string, Rect> Screen = new()
    {
        ["fryer"] = new(900, 400, 120, 100),
        ["bin"] = new(700, 410, 120, 80),
        ["plate"] = new(500, 380, 120, 120),
        ["trash"] = new(760, 540, 80, 90),
        ["tea"] = new(900, 560, 100, 100),
        ["close"] = new(40, 20, 60, 60),
        ["card1"] = new(880, 120, 200, 120),
        ["card2"] = new(660, 120, 200, 120),
        ["card3"] = new(440, 120, 200, 120),
        ["card4"] = new(220, 120, 200, 120),
        ["card5"] = new(880, 260, 200, 120),
        ["card6"] = new(660, 260, 200, 120),
        ["card7"] = new(440, 260, 200, 120),
        ["card8"] = new(220, 260, 200, 120),
    };

    public static readonly TheoryData<string, string, string, string?> Moves = new()
    {
        // along a row first, the nearest edge: Left from the fryer is the bin beside it, not the trash below
        { "fryer", "left", "cart", "bin" },
        { "bin", "left", "cart", "plate" },
        // the row ends: within 45° of the arrow, the nearest; beyond, the ring stays
        { "plate", "left", "cart", null },
        { "bin", "down", "cart", "trash" },
        { "fryer", "down", "cart", "tea" },
        { "trash", "right", "cart", "tea" },
        { "tea", "up", "cart", "fryer" },
        // the grid: a row walked to its end, never onto the close control off the line
        { "card5", "left", "shop", "card6" },
        { "card7", "left", "shop", "card8" },
        { "card8", "left", "shop", null },
        { "card8", "up", "shop", "card4" },
        { "card1", "up", "shop", null },
        { "card4", "up", "shop", null },
        { "card6", "right", "shop", "card5" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void An_arrow_goes_along_its_row_or_column_then_to_the_nearest_within_45_degrees(string from, string arrow, string screen, string? expected)
    {
        var names = Screen.Keys.Where(k => screen == "shop" ? k.StartsWith("card") || k == "close" : !k.StartsWith("card") && k != "close").Where(k => k != from).ToList();
        var direction = arrow switch { "left" => new Vector2(-1, 0), "right" => new Vector2(1, 0), "up" => new Vector2(0, -1), _ => new Vector2(0, 1) };
        var picked = FocusNavigation.Pick(names.Select(n => Screen[n]).ToList(), Screen[from], direction);
        Assert.Equal(expected, picked < 0 ? null : names[picked]);
    }
}
