using System.Numerics;

namespace Engine;

/// <summary>One fault of a screen's layout: the element (its path of names) and what is wrong.</summary>
[NotUsedByScenes]
public readonly record struct LayoutFault(string Element, string Problem)
{
    public override string ToString() => $"{Element}: {Problem}";
}

/// <summary>
/// Looks at what a scene shows as a player would see it, at the world's text size: a text that
/// does not fit its box, an element that runs out of its parent's box (unless it overhangs by
/// choice), two controls or two texts over each other, anything off the screen.
/// Only what is in sight counts: under an open window only the window is looked at, and a card
/// scrolled out of its area is not off the screen.
/// </summary>
[NotUsedByScenes]
public static class LayoutCheck
{
    const float Slack = 2; // a rounded corner's overlap is not a fault

    public static List<LayoutFault> Find(Scene scene, Vector2 screen)
    {
        var faults = new List<LayoutFault>();
        var top = WindowStack.Of(scene).Top;
        var shown = scene.AllObjects().Where(o => o.ActiveInHierarchy && InSight(o, top) && OnCanvas(o) && !Covered(scene.World, o)).ToList();
        var screenBox = new Box(screen / 2, screen);
        var texts = new List<(GameObject Owner, Box Extent)>();
        foreach (var o in shown)
        {
            if (Clipped(o)) continue;
            var rect = Box.Of(o.WorldRect);
            if (o.GetComponent<UiElement>() is { IsActiveAndEnabled: true } e && e.Color.A > 0 && rect.Size.X > 0 && !screenBox.Holds(rect.Inset(Slack)))
                faults.Add(new(PathOf(o), $"off the screen at {Describe(rect)}"));
            if (o.GetComponent<UiElement>() is { IsActiveAndEnabled: true } shownPart && Drawn(shownPart) && shownPart.OverflowsParent() is { } parent)
                faults.Add(new(PathOf(o), $"runs out of the box of {PathOf(parent)} {Describe(Box.Of(parent.WorldRect))} at {Describe(rect)}"));
            if (o.GetComponent<TextLabel>() is { IsActiveAndEnabled: true } label && label.Color.A > 0 && !string.IsNullOrWhiteSpace(label.Text))
            {
                var fit = label.Fitted();
                if (!fit.Fits) faults.Add(new(PathOf(o), $"text \"{label.Text}\" does not fit its box {Describe(rect)} (it needs {fit.Size.X:0}×{fit.Size.Y:0})"));
                texts.Add((o, Extent(label, fit, rect)));
            }
        }
        var controls = shown.Where(o => o.GetComponent<Button>() is { IsActiveAndEnabled: true } && !Clipped(o)).ToList();
        for (var i = 0; i < controls.Count; i++)
            for (var j = i + 1; j < controls.Count; j++)
                if (!Related(controls[i], controls[j]) && Overlap(Box.Of(controls[i].WorldRect), Box.Of(controls[j].WorldRect)))
                    faults.Add(new(PathOf(controls[i]), $"overlaps the control {PathOf(controls[j])}"));
        for (var i = 0; i < texts.Count; i++)
            for (var j = i + 1; j < texts.Count; j++)
                if (!SameText(texts[i].Owner, texts[j].Owner) && Overlap(texts[i].Extent, texts[j].Extent))
                    faults.Add(new(PathOf(texts[i].Owner), $"its text runs into the text of {PathOf(texts[j].Owner)}"));
        return faults;
    }

    /// <summary>Whether an element shows anything: a picture, a tint, a text (a clear catch area shows nothing).</summary>
    static bool Drawn(UiElement e) => e switch
    {
        Image image => image.Sprite is not null || image.Color.A > 0 && image.DrawnFill > 0,
        TextLabel label => label.Color.A > 0 && !string.IsNullOrWhiteSpace(label.Text),
        _ => e.Color.A > 0,
    };

    /// <summary>Where a label's text is drawn in its box: its measured size, placed by its alignment, centred upright.</summary>
    static Box Extent(TextLabel label, FittedText fit, Box box)
    {
        var size = Vector2.Min(fit.Size, box.Size);
        var h = label.Align switch
        {
            TextAlign.Center => Anchor.Middle,
            TextAlign.Left => Anchor.Start,
            TextAlign.Right => Anchor.End,
            TextAlign.End => Anchor.End,
            _ => Anchor.Start,
        };
        var rtl = label.RightToLeft && label.Align is TextAlign.Start or TextAlign.End;
        return box.Place(size, h, Anchor.Middle, rtl);
    }

    static bool Overlap(Box a, Box b) =>
        MathF.Min(a.Right, b.Right) - MathF.Max(a.Left, b.Left) > Slack && MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Top, b.Top) > Slack;

    /// <summary>One holds the other, or both belong to one control (a button and its caption, its badge).</summary>
    static bool Related(GameObject a, GameObject b) => IsAncestor(a, b) || IsAncestor(b, a) || ControlOf(a) is { } c && c == ControlOf(b);

    /// <summary>Two texts of one piece: one holds the other, or they are siblings (a caption and its shadow). A card's title and a badge on it are not.</summary>
    static bool SameText(GameObject a, GameObject b) => IsAncestor(a, b) || IsAncestor(b, a) || a.Parent == b.Parent && Box.Of(a.WorldRect) == Box.Of(b.WorldRect);

    static GameObject? ControlOf(GameObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p.GetComponent<Button>() is not null) return p;
        return null;
    }

    static bool IsAncestor(GameObject a, GameObject b)
    {
        for (var p = b.Parent; p is not null; p = p.Parent)
            if (p == a) return true;
        return false;
    }

    static bool InSight(GameObject o, GameObject? top) => top is null || o == top || IsAncestor(top, o);

    static bool OnCanvas(GameObject o) => CanvasOf(o) is not null;

    static Canvas? CanvasOf(GameObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p.GetComponent<Canvas>() is { IsActiveAndEnabled: true } c) return c;
        return null;
    }

    /// <summary>Hidden under a screen drawn above it (the shop over the map): what takes a press at its middle is on a higher canvas.</summary>
    static bool Covered(World world, GameObject o)
    {
        if (world.Ui.ElementAt(o.WorldRect.Center) is not { } hit || hit.GameObject == o || IsAncestor(hit.GameObject, o) || IsAncestor(o, hit.GameObject)) return false;
        return CanvasOf(hit.GameObject) is { } above && CanvasOf(o) is { } own && above != own && above.SortOrder > own.SortOrder;
    }

    /// <summary>Outside the viewport of a scroll area it is in: scrolled away, not misplaced.</summary>
    static bool Clipped(GameObject o)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
            if (p.GetComponent<ScrollArea>() is { IsActiveAndEnabled: true } area && !Box.Of(area.Viewport).Holds(Box.Of(o.WorldRect))) return true;
        return false;
    }

    public static string PathOf(GameObject o)
    {
        var names = new List<string>();
        for (var p = o; p is not null; p = p.Parent) names.Add(p.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    static string Describe(Box b) => $"({b.Left:0},{b.Top:0})–({b.Right:0},{b.Bottom:0})";
}
