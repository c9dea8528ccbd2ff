namespace Engine;

/// <summary>Collects the frame's drawing: world sprites by sorting order, then canvases by sort order.</summary>
public static class FrameRenderer
{
    public static void Collect(World world, DrawList list)
    {
        list.Clear();
        var worldItems = new List<(int Order, int Sequence, IDrawable Drawable)>();
        var sequence = 0;
        foreach (var scene in LoadedScenes(world))
            foreach (var root in scene.Roots)
                CollectWorld(root, worldItems, ref sequence);
        foreach (var item in worldItems.OrderBy(i => i.Order).ThenBy(i => i.Sequence)) item.Drawable.Draw(list);
        foreach (var canvas in world.Ui.CanvasesInDrawOrder) DrawUi(canvas.GameObject, list);
    }

    static IEnumerable<Scene> LoadedScenes(World world)
    {
        if (world.Scenes.Active is { } active) yield return active;
        yield return world.KeepAliveScene;
    }

    static void CollectWorld(GameObject o, List<(int, int, IDrawable)> items, ref int sequence)
    {
        if (!o.ActiveInHierarchy || o.GetComponent<Canvas>() is not null) return;
        foreach (var c in o.Components)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (c is SpriteRenderer sr) items.Add((sr.SortingOrder, sequence++, sr));
            else if (c is ParticleEffect pe) items.Add((pe.SortingOrder, sequence++, pe));
            else if (c is UiElement ui) items.Add((ui.SortingOrder, sequence++, ui));
        }
        foreach (var child in o.Children) CollectWorld(child, items, ref sequence);
    }

    static void DrawUi(GameObject o, DrawList list)
    {
        if (!o.ActiveInHierarchy) return;
        foreach (var c in o.Components)
            if (c is IDrawable d && c.IsActiveAndEnabled) d.Draw(list);
        var area = o.GetComponent<ScrollArea>();
        var clip = area is { IsActiveAndEnabled: true };
        if (clip) list.PushClip(area!.Viewport);
        foreach (var child in o.Children) DrawUi(child, list);
        if (clip) list.PopClip();
    }
}
