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

    public Rect Rect => GameObject.WorldRect;
    public virtual bool HitTest(Vector2 point) => Rect.Contains(point);
    public abstract void Draw(DrawList list);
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
