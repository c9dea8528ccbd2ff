/*
 * Rebuilds the draw list for each frame in two passes. The world pass walks the active scene and
 * the kept-alive one, gathers enabled drawables into a reused list, sorts them and lets each draw
 * itself. The canvas pass then walks each canvas's tree and draws as it goes, so there hierarchy
 * order decides what lies on top.
 */
namespace Engine;

/// <summary>Collects the frame's drawing: world sprites by sorting order, then canvases by sort order.</summary>
public static class FrameRenderer
{
    // reused from frame to frame: collecting runs on the game thread only
    [ThreadStatic] static List<(int Order, int Sequence, IDrawable Drawable)>? worldItems;
    /// <summary>
    /// List.Sort is not stable, so the sequence breaks ties: items of equal order with sequences 2
    /// and 7 are drawn in that order.
    /// </summary>
    static readonly Comparison<(int Order, int Sequence, IDrawable Drawable)> byOrder =
        (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence);

    public static void Collect(World world, DrawList list)
    {
        list.Clear();
        var items = worldItems ??= new();
        items.Clear();
        var sequence = 0;
        if (world.Scenes.Active is { } active) CollectScene(active, items, ref sequence);
        // Continues the same sequence, so at equal order kept-alive objects draw after the active
        // scene's.
        CollectScene(world.KeepAliveScene, items, ref sequence);
        items.Sort(byOrder);
        foreach (var item in items) item.Drawable.Draw(list);
        var canvases = world.Ui.CanvasesInDrawOrder;
        for (var i = 0; i < canvases.Count; i++) DrawUi(canvases[i].GameObject, list);
        // Added last, so the veil lies over world and canvases alike.
        world.Scenes.Fade.Draw(list, world.Camera.DesignSize);
    }

    static void CollectScene(Scene scene, List<(int, int, IDrawable)> items, ref int sequence)
    {
        var roots = scene.RootList;
        for (var i = 0; i < roots.Count; i++) CollectWorld(roots[i], items, ref sequence);
    }

    static void CollectWorld(GameObject o, List<(int, int, IDrawable)> items, ref int sequence)
    {
        // Ends the whole branch: nothing below an inactive object is visited, and what is under a
        // canvas is left to DrawUi.
        if (!o.ActiveInHierarchy || o.GetComponent<Canvas>() is not null) return;
        // by index over the kept lists: an interface foreach would box an enumerator per object per frame
        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is SpriteRenderer sr) items.Add((sr.SortingOrder, sequence++, sr));
            else if (c is ParticleEffect pe) items.Add((pe.SortingOrder, sequence++, pe));
            else if (c is UiElement ui) items.Add((ui.SortingOrder, sequence++, ui));
        }
        var children = o.ChildList;
        for (var i = 0; i < children.Count; i++) CollectWorld(children[i], items, ref sequence);
    }

    static void DrawUi(GameObject o, DrawList list)
    {
        if (!o.ActiveInHierarchy) return;
        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IDrawable d && components[i].IsActiveAndEnabled) d.Draw(list);
        // The object's own components are already drawn, so the viewport clips its children only.
        var area = o.GetComponent<ScrollArea>();
        var clip = area is { IsActiveAndEnabled: true };
        if (clip) list.PushClip(area!.Viewport);
        var children = o.ChildList;
        for (var i = 0; i < children.Count; i++) DrawUi(children[i], list);
        // Must match the push: DrawList.Clear leaves the clip stack alone, so a leftover clip
        // would carry into the next frame.
        if (clip) list.PopClip();
    }
}
