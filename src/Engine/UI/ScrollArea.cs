using System.Numerics;

namespace Engine;

/// <summary>
/// A viewport onto a larger content object: dragging or the wheel moves the content, which is
/// clipped to the viewport and kept from leaving it.
/// </summary>
public sealed class ScrollArea : Component, IPointerTarget
{
    public const float DragThreshold = 12f;
    Vector2 lastPoint;
    Vector2 pressPoint;

    public GameObject? Content { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public float WheelStep { get; set; } = 60f;
    /// <summary>Set once a press has moved far enough to scroll; buttons inside lose the press.</summary>
    public bool IsDragging { get; private set; }

    public Rect Viewport => GameObject.WorldRect;

    public void PointerDown(Vector2 point)
    {
        lastPoint = pressPoint = point;
        IsDragging = false;
    }

    public void PointerDrag(Vector2 point)
    {
        if (!IsDragging && Vector2.Distance(point, pressPoint) >= DragThreshold) IsDragging = true;
        if (IsDragging) ScrollBy(point - lastPoint);
        lastPoint = point;
    }

    public void PointerUp(Vector2 point) => IsDragging = false;
    public void PointerCancel() => IsDragging = false;

    public void Wheel(float amount) => ScrollBy(Vertical ? new Vector2(0, amount * WheelStep) : new Vector2(amount * WheelStep, 0));

    public void ScrollBy(Vector2 delta)
    {
        if (Content is null) return;
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        Content.LocalPosition += delta;
        Clamp();
    }

    /// <summary>Scrolls so that the content's start edge (top, or right for right-to-left rows) is shown.</summary>
    public void ScrollToStart(bool rightToLeft = false)
    {
        if (Content is null) return;
        var view = GameObject.Size;
        var size = Content.Size;
        Content.LocalPosition = new Vector2(
            Horizontal ? (rightToLeft ? -(size.X - view.X) / 2 : (size.X - view.X) / 2) : Content.LocalPosition.X,
            Vertical ? (size.Y - view.Y) / 2 : Content.LocalPosition.Y);
        Clamp();
    }

    void Clamp()
    {
        if (Content is null) return;
        var view = GameObject.Size;
        var size = Content.Size;
        var p = Content.LocalPosition;
        var spareX = MathF.Max(0, (size.X - view.X) / 2);
        var spareY = MathF.Max(0, (size.Y - view.Y) / 2);
        Content.LocalPosition = new Vector2(Math.Clamp(p.X, -spareX, spareX), Math.Clamp(p.Y, -spareY, spareY));
    }

    protected override void OnLateUpdate() => Clamp();
}
