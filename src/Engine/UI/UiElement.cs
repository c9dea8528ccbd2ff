using System.Numerics;

namespace Engine;

/// <summary>A visible part of an interface, drawn in its object's rectangle.</summary>
public abstract class UiElement : Component, IDrawable
{
    public Color Color { get; set; } = Color.White;
    /// <summary>Whether the element catches the pointer.</summary>
    public bool RaycastTarget { get; set; } = true;
    /// <summary>Drawing order among world pictures, for elements placed in the world outside any canvas.</summary>
    public int SortingOrder { get; set; }

    /// <summary>
    /// Stands out of its parent's box by choice: a badge on a corner, a name under its tile, a
    /// price tag over a card's edge. Anything else that leaves its parent's box is an overflow.
    /// </summary>
    public bool Overhang { get; set; }

    public Rect Rect => GameObject.WorldRect;
    public virtual bool HitTest(Vector2 point) => Rect.Contains(point);
    public abstract void Draw(DrawList list);

    const float Slack = 2; // a rounded corner's hair is not an overflow

    /// <summary>
    /// The nearest object above this one with a box of its own, when this element of an interface
    /// runs out of that box as laid out (its own pop or squash aside); null when it stays inside or
    /// overhangs by choice.
    /// </summary>
    public GameObject? OverflowsParent()
    {
        var o = GameObject;
        if (Overhang || o.Size.X <= 0 || o.Size.Y <= 0) return null;
        GameObject? parent = null;
        var onCanvas = false;
        for (var p = o.Parent; p is not null && !onCanvas; p = p.Parent)
        {
            if (parent is null && p.Size.X > 0 && p.Size.Y > 0) parent = p;
            onCanvas = p.GetComponent<Canvas>() is not null;
        }
        // a picture in the world (a unit's timer, a customer's bubble) is placed by its owner, not laid out in a box
        if (parent is null || !onCanvas) return null;
        var scale = Vector2.Abs(o.Parent!.WorldScale);
        var half = o.Size * scale / 2;
        var at = o.Position;
        var box = parent.WorldRect;
        if (box.Width <= 0 || box.Height <= 0) return null;
        var inside = at.X - half.X >= box.X - Slack && at.X + half.X <= box.Right + Slack && at.Y - half.Y >= box.Y - Slack && at.Y + half.Y <= box.Bottom + Slack;
        return inside ? null : parent;
    }

    bool overflowReported;

    /// <summary>Logs, once, that this element runs out of its parent's box; called as it is drawn.</summary>
    protected void ReportOverflow()
    {
        if (overflowReported || OverflowsParent() is not { } parent) return;
        overflowReported = true;
        World.Log.Info($"Layout: '{GameObject.Name}' runs out of the box of '{parent.Name}'; mark it Overhang if it stands out by choice.");
    }
}

/// <summary>Something an interface press can go to: a button, a slider, a scroll area.</summary>
public interface IPointerTarget
{
    void PointerDown(Vector2 point);
    void PointerDrag(Vector2 point);
    void PointerUp(Vector2 point);
    /// <summary>A drag taken over by an enclosing scroll area.</summary>
    void PointerCancel();
}
