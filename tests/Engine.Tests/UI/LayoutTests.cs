using System.Numerics;
using Engine;

namespace Engine.Tests;

public class LayoutTests
{
    static readonly EstimatedTextMeasure Measure = new();

    [Fact]
    public void Rows_mirror_right_to_left_share_what_is_left_and_anchor_to_the_edges()
    {
        var card = Box.Around(500, 300, 400, 200).Inset(10); // 380 × 180 from x 310 to 690
        var ltr = card.Row(20, false, 100, -1, -3);
        Assert.Equal([100f, 60f, 180f], ltr.Select(b => b.Size.X));
        Assert.Equal(360f, ltr[0].Center.X);
        var rtl = card.Row(20, true, 100, -1, -3);
        Assert.Equal(640f, rtl[0].Center.X); // the first box is the rightmost
        Assert.Equal(card.Left, rtl[2].Left, 3);
        var close = card.Place(new Vector2(40, 40), Anchor.End, Anchor.Start, rightToLeft: true, new Vector2(8, 8));
        Assert.Equal(new Vector2(338, 238), close.Center); // the end of an Arabic card is its left
        Assert.True(card.Holds(close));
        var cells = Box.Around(640, 360, 1000, 600).Grid(5, 3, 10, new Vector2(100, 80), rightToLeft: true);
        Assert.True(cells[0].Center.X > cells[1].Center.X && cells[3].Center.Y > cells[0].Center.Y);
        Assert.Equal(cells[0].Center.X, cells[3].Center.X);
    }

    [Theory]
    // a one-line box: the text shrinks, down to the floor, before it wraps
    [InlineData("الديكور الجانبي", 200, 40, 30, 20, true, 1)]
    // at the floor it wraps when the box has the height for it
    [InlineData("الديكور الجانبي والمزيد", 160, 60, 30, 20, true, 2)]
    // and what cannot fit even so is reported
    [InlineData("الديكور الجانبي والمزيد من الأشياء", 100, 40, 30, 24, false, 0)]
    // a box of several lines wraps at the full size
    [InlineData("اضغط على الصندوق لتبدأ طهي أول طبق لزبونك", 300, 140, 28, 20, true, 2)]
    public void A_text_shrinks_to_its_floor_then_wraps_and_says_when_it_cannot_fit(string text, float width, float height, float size, float floor, bool fits, int lines)
    {
        var fit = TextFit.Fit(Measure, text, new Vector2(width, height), size, floor, false, true);
        Assert.Equal(fits, fit.Fits);
        if (!fits) return;
        Assert.True(fit.Size.X <= width * 1.02f && fit.Size.Y <= height * 1.02f);
        Assert.Equal(lines, (int)MathF.Round(fit.Size.Y / (fit.FontSize * EstimatedTextMeasure.LineHeight)));
        if (lines == 1) Assert.True(fit.FontSize < size && fit.FontSize >= floor);
        if (height >= 2 * size * EstimatedTextMeasure.LineHeight) Assert.Equal(size, fit.FontSize);
    }

    [Fact]
    public void A_text_a_hair_narrower_than_its_box_shrinks_so_the_renderers_rounding_cannot_wrap_it()
    {
        const string text = "إلهاء الزبائن";
        var width = Measure.Measure(text, 30, true, true, 0).X;
        var fit = TextFit.Fit(Measure, text, new Vector2(width + 0.5f, 40), 30, 20, true, true);
        Assert.True(fit.Fits);
        Assert.True(fit.FontSize < 30);
        Assert.True(fit.Size.Y < 40); // still one line
    }

    [Theory]
    [InlineData("المستوى 2", "المستوى\u00A02")]
    [InlineData("ينقصك 1 ذهب و2 ألماس", "ينقصك 1\u00A0ذهب و2\u00A0ألماس")]
    [InlineData("اجمع 9999 ذهبًا", "اجمع 9999\u00A0ذهبًا")] // one side only: the phrase can still wrap
    [InlineData("الفول - المستوى 2", "الفول\u00A0- المستوى\u00A02")] // and a dash ends its line, never starts one
    [InlineData("Player ID A7F3", "Player ID A7F3")] // no digit beside the space
    public void A_number_is_never_split_from_its_word(string text, string bound)
    {
        Assert.Equal(bound, TextFit.KeepNumbersWithWords(text));
        var fit = TextFit.Fit(Measure, "الفول - المستوى 2", new Vector2(120, 90), 28, 28, false, true);
        Assert.DoesNotContain("المستوى 2", fit.Text);
        Assert.Contains("المستوى\u00A02", fit.Text);
    }
}

public class OverflowTests
{
    static Image Part(GameObject parent, string name, Vector2 at, Vector2 size)
    {
        var o = parent.CreateChild(name);
        o.Position = at;
        o.Size = size;
        return o.AddComponent<Image>();
    }

    [Fact]
    public void A_part_that_leaves_its_parents_box_is_a_fault_named_once_in_the_log_unless_it_overhangs_by_choice()
    {
        var t = new TestWorld();
        var canvas = t.Scene.Create("canvas");
        canvas.Position = new Vector2(640, 360);
        canvas.Size = new Vector2(1280, 720);
        canvas.AddComponent<Canvas>();
        var card = Part(canvas, "card", new Vector2(640, 360), new Vector2(400, 200)).GameObject; // 440..840 × 260..460
        Part(card, "inside", new Vector2(640, 360), new Vector2(300, 100));
        var badge = Part(card, "badge", new Vector2(840, 260), new Vector2(30, 30));
        badge.Overhang = true; // on the corner, by choice
        var mark = Part(badge.GameObject, "mark", new Vector2(840, 260), new Vector2(20, 20));
        var popping = Part(card, "popping", new Vector2(640, 360), new Vector2(390, 190));
        popping.GameObject.LocalScale = new Vector2(1.2f, 1.2f); // its own pop is not an overflow
        Part(card, "button", new Vector2(640, 470), new Vector2(200, 60)); // hangs under the card's bottom edge
        var group = card.CreateChild("group"); // a group without a box of its own: its parts are held to the card
        Part(group, "wide", new Vector2(640, 300), new Vector2(420, 40));
        // a picture in the world is placed by its owner, never held to a box
        var owner = t.Scene.Create("customer");
        owner.Position = new Vector2(100, 100);
        owner.Size = new Vector2(50, 50);
        Part(owner, "bubble", new Vector2(160, 60), new Vector2(80, 60));

        var faults = LayoutCheck.Find(t.Scene, new Vector2(1280, 720)).Where(f => f.Problem.StartsWith("runs out of", StringComparison.Ordinal)).Select(f => f.Element);
        Assert.Equal(["canvas/card/button", "canvas/card/group/wide"], faults.Order());
        Assert.Null(mark.OverflowsParent()); // a part of an overhanging badge is held to the badge, and fits it

        t.Host.Drawing = new DrawList();
        t.Host.Steps(3);
        var logged = t.World.Log.Recent.Where(l => l.Text.StartsWith("Layout:", StringComparison.Ordinal)).Select(l => l.Text).ToList();
        Assert.Equal(2, logged.Count);
        Assert.Contains(logged, l => l.Contains("'button' runs out of the box of 'card'", StringComparison.Ordinal));
    }
}
