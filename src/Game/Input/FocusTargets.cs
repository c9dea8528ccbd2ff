using System.Numerics;
using Engine;

/// <summary>
/// What the focus ring can land on: exactly what a pointer tap could reach now. A control counts
/// when it is shown, interactable and not covered (an open window's backdrop hides what lies under
/// it); a cart unit counts when it is unlocked, shown, on the layer the cart listens to and under
/// no interface element.
/// </summary>
public static class FocusTargets
{
    // a tap that misses the middle of a control (a caption over it, a badge) may still land near it
    static readonly Vector2[] Probes = [new(0, 0), new(-0.3f, 0), new(0.3f, 0), new(0, -0.3f), new(0, 0.3f)];

    public static List<GameObject> Collect(World world)
    {
        var found = new List<GameObject>();
        if (world.Scenes.Active is not { } scene) return found;
        var listener = Listener(world);
        // the rewarded video plays over every scene, from the scene that lives across them
        // the top window takes every key: nothing under it is reached
        var top = WindowStack.Of(scene).Top;
        foreach (var o in scene.AllObjects().Concat(world.KeepAliveScene.AllObjects()))
            if ((top is null || o.Scene == world.KeepAliveScene || Within(o, top)) && IsFocusable(world, o, listener)) found.Add(o);
        return found;
    }

    public static bool IsFocusable(World world, GameObject? o, InputListener? listener)
    {
        if (o is null || !o.IsAlive || !o.ActiveInHierarchy) return false;
        if (o.GetComponent<Button>() is { } button)
            return button.IsActiveAndEnabled && button.Interactable && (Probes.Any(p => ButtonAt(world, At(o, p)) == button) || ScrolledAway(world, o));
        if (listener is null || !listener.IsActiveAndEnabled || o.GetComponent<Collider2D>() is not { IsActiveAndEnabled: true } collider) return false;
        if (o.GetComponent<CartUnit>() is { isLocked: true }) return false;
        var bounds = Bounds(o);
        return Probes.Any(p =>
        {
            var at = new Vector2(bounds.X + bounds.Width * (0.5f + p.X), bounds.Y + bounds.Height * (0.5f + p.Y));
            return world.Ui.ElementAt(at) is null && world.Physics.OverlapPoint(at, listener.inputLayer) == collider;
        });
    }

    static bool Within(GameObject o, GameObject window)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p == window) return true;
        return false;
    }

    /// <summary>A control scrolled out of its reachable scroll area: the ring scrolls it back into view when it lands on it.</summary>
    static bool ScrolledAway(World world, GameObject o)
    {
        if (ScrollAreaOf(o) is not { } area || area.Viewport.Contains(o.WorldRect.Center)) return false;
        for (var hit = world.Ui.ElementAt(area.Viewport.Center)?.GameObject; hit is not null; hit = hit.Parent)
            if (hit == area.GameObject) return true;
        return false;
    }

    public static ScrollArea? ScrollAreaOf(GameObject o)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
            if (p.GetComponent<ScrollArea>() is { IsActiveAndEnabled: true } area) return area;
        return null;
    }

    /// <summary>Scrolls a control's area so the control is wholly in view.</summary>
    public static void ScrollIntoView(GameObject o)
    {
        if (ScrollAreaOf(o) is not { } area) return;
        const float Margin = 12;
        var view = area.Viewport;
        var r = o.WorldRect;
        var delta = Vector2.Zero;
        if (r.Right > view.Right) delta.X = view.Right - r.Right - Margin;
        else if (r.X < view.X) delta.X = view.X - r.X + Margin;
        if (r.Bottom > view.Bottom) delta.Y = view.Bottom - r.Bottom - Margin;
        else if (r.Y < view.Y) delta.Y = view.Y - r.Y + Margin;
        if (delta != Vector2.Zero) area.ScrollBy(delta);
    }

    /// <summary>The cart's input of the active scene, if it has a cart.</summary>
    public static InputListener? Listener(World world) => PlayedLevel.Of(world)?.CartInput;

    /// <summary>The button a press at a point would go to.</summary>
    static Button? ButtonAt(World world, Vector2 point)
    {
        for (var o = world.Ui.ElementAt(point)?.GameObject; o is not null; o = o.Parent)
            if (o.GetComponent<Button>() is { IsActiveAndEnabled: true } b) return b;
        return null;
    }

    static Vector2 At(GameObject o, Vector2 probe)
    {
        var r = o.WorldRect;
        return new Vector2(r.X + r.Width * (0.5f + probe.X), r.Y + r.Height * (0.5f + probe.Y));
    }

    /// <summary>Where a target is on screen: a control's rectangle, a unit's tap area.</summary>
    public static Rect Bounds(GameObject o)
    {
        if (o.GetComponent<Button>() is null && o.GetComponent<Collider2D>() is { } c)
        {
            var scale = Vector2.Abs(o.WorldScale);
            var size = c switch
            {
                BoxCollider2D box => (box.Size == Vector2.Zero ? o.Size : box.Size) * scale,
                CircleCollider2D circle => new Vector2(circle.Radius * 2 * MathF.Max(scale.X, scale.Y)),
                _ => o.Size * scale,
            };
            return DrawList.Centered(c.Center, size);
        }
        return o.WorldRect;
    }

    public static Vector2 Center(GameObject o)
    {
        var r = Bounds(o);
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }
}
