using Engine;

/// <summary>Each time its page shows, lays the page out and scrolls it back to its first row.</summary>
public class ScrollStartOnShow : Component
{
    public ScrollArea? area;
    public LayoutGroup? layout;
    bool pending;

    protected override void OnEnabled() => pending = true;

    protected override void OnLateUpdate()
    {
        if (!pending) return;
        pending = false;
        layout?.Arrange();
        area?.ScrollToStart();
    }
}
