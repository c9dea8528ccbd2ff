using System.Numerics;

namespace Engine;

/// <summary>
/// A clickable element: a press and a release inside its rectangle click it. It catches the pointer
/// through the image on its object (or its own rectangle when there is none).
/// </summary>
public sealed class Button : Component, IPointerTarget
{
    bool pressed;

    public UiEvent OnClick { get; } = new();
    public bool Interactable { get; set; } = true;
    /// <summary>The image tinted while pressed or not interactable; the object's own image by default.</summary>
    public Image? TargetGraphic { get; set; }
    public Color PressedTint { get; set; } = new(0.8f, 0.8f, 0.8f);
    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.7f);

    Image? Target => TargetGraphic ?? GetComponent<Image>();
    Color baseColor = Color.White;
    bool tinted;

    public bool Contains(Vector2 point) => GameObject.WorldRect.Contains(point);

    public void PointerDown(Vector2 point)
    {
        if (!Interactable) return;
        pressed = true;
        ApplyTint(PressedTint);
    }

    public void PointerDrag(Vector2 point) { }

    public void PointerUp(Vector2 point)
    {
        var wasPressed = pressed;
        PointerCancel();
        if (wasPressed && Interactable && IsActiveAndEnabled && Contains(point)) Click();
    }

    public void PointerCancel()
    {
        pressed = false;
        RestoreTint();
    }

    /// <summary>Clicks as a press and release would, when interactable.</summary>
    public void Click()
    {
        if (!Interactable) return;
        OnClick.Invoke();
    }

    protected override void OnLateUpdate()
    {
        if (!Interactable) ApplyTint(DisabledTint);
        else if (!pressed) RestoreTint();
    }

    void ApplyTint(Color tint)
    {
        var t = Target;
        if (t is null) return;
        if (!tinted) baseColor = t.Color;
        tinted = true;
        t.Color = baseColor * tint;
    }

    void RestoreTint()
    {
        if (!tinted) return;
        var t = Target;
        if (t is not null) t.Color = baseColor;
        tinted = false;
    }
}
