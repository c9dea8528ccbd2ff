using System.Numerics;

namespace Engine;

/// <summary>
/// Routes the pointer to the interface: a press on an element that catches the pointer goes to
/// the nearest button, slider or scroll area above it and does not reach the world.
/// </summary>
public sealed class UiEvents
{
    readonly World world;
    readonly List<Canvas> canvases = new();
    readonly List<IPointerTarget> pressed = new();
    readonly List<Canvas> inDrawOrder = new();

    internal UiEvents(World world) => this.world = world;

    /// <summary>Canvases in drawing order: lowest sort order first, ties in the order enabled.</summary>
    public IReadOnlyList<Canvas> CanvasesInDrawOrder
    {
        get
        {
            // an insertion sort into a kept list: stable, and free of garbage in every frame's drawing
            inDrawOrder.Clear();
            foreach (var c in canvases)
            {
                var at = inDrawOrder.Count;
                while (at > 0 && inDrawOrder[at - 1].SortOrder > c.SortOrder) at--;
                inDrawOrder.Insert(at, c);
            }
            return inDrawOrder;
        }
    }

    internal void AddCanvas(Canvas c) => canvases.Add(c);
    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);

    /// <summary>The topmost element under a design-space point that catches the pointer.</summary>
    public UiElement? ElementAt(Vector2 point)
    {
        var ordered = CanvasesInDrawOrder;
        for (var i = ordered.Count - 1; i >= 0; i--)
        {
            var hit = HitInSubtree(ordered[i].GameObject, point, null);
            if (hit is not null) return hit;
        }
        return null;
    }

    static UiElement? HitInSubtree(GameObject o, Vector2 point, Rect? clip)
    {
        if (!o.ActiveInHierarchy) return null;
        if (o.GetComponent<ScrollArea>() is { IsActiveAndEnabled: true } area)
        {
            var view = area.Viewport;
            clip = clip is { } c ? c.Intersect(view) : view;
        }
        for (var i = o.Children.Count - 1; i >= 0; i--)
        {
            var hit = HitInSubtree(o.Children[i], point, clip);
            if (hit is not null) return hit;
        }
        if (clip is { } cl && !cl.Contains(point)) return null;
        for (var i = o.Components.Count - 1; i >= 0; i--)
            if (o.Components[i] is UiElement { IsActiveAndEnabled: true, RaycastTarget: true } e && e.HitTest(point))
                return e;
        return null;
    }

    internal void Process()
    {
        var pointer = world.Pointer;
        var point = pointer.WorldPosition;
        if (pointer.Scroll != 0 && ElementAt(point) is { } over && Nearest<ScrollArea>(over.GameObject) is { } wheelArea)
            wheelArea.Wheel(pointer.Scroll);

        if (pointer.Pressed)
        {
            pressed.Clear();
            var element = ElementAt(point);
            if (element is not null)
            {
                pointer.PressCaughtByUi = true;
                // the innermost target takes the press; an enclosing scroll area watches for a drag
                var inner = NearestTarget(element.GameObject);
                if (inner is not null) pressed.Add(inner);
                if (inner is not ScrollArea && Nearest<ScrollArea>(element.GameObject) is { } area) pressed.Add(area);
                foreach (var t in pressed) t.PointerDown(point);
            }
        }
        else if (pointer.IsHeld && pressed.Count > 0)
        {
            foreach (var t in pressed.ToArray()) t.PointerDrag(point);
            if (pressed.Count == 2 && pressed[1] is ScrollArea { IsDragging: true })
            {
                pressed[0].PointerCancel();
                pressed.RemoveAt(0);
            }
        }
        else if (pointer.Released && pressed.Count > 0)
        {
            var targets = pressed.ToArray();
            pressed.Clear();
            foreach (var t in targets) t.PointerUp(point);
        }
    }

    static IPointerTarget? NearestTarget(GameObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            var components = p.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is IPointerTarget t && components[i].IsActiveAndEnabled) return t;
        }
        return null;
    }

    static T? Nearest<T>(GameObject o) where T : Component
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p.GetComponent<T>() is { IsActiveAndEnabled: true } t) return t;
        return null;
    }
}
