/*
 * Turns a pointer's horizontal position into a number within a range, shown by an optional fill
 * image and handle. Presses and drags pass through DragTo to the Value setter, so they are
 * clamped, rounded and announced like assignments from code. Changing the range alone redraws
 * nothing until Value is next set or OnStart runs.
 */
using System.Numerics;

namespace Engine;

/// <summary>A horizontal value control: dragging sets the value; the fill image and handle follow it.</summary>
public sealed class Slider : Component, IPointerTarget
{
    float value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1;
    public bool WholeNumbers { get; set; }
    public bool Interactable { get; set; } = true;
    public Image? FillImage { get; set; }
    public GameObject? Handle { get; set; }
    public UiEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0;

    void Set(float v, bool notify)
    {
        // MinValue must not exceed MaxValue here, or Math.Clamp throws.
        v = Math.Clamp(v, MinValue, MaxValue);
        if (WholeNumbers) v = MathF.Round(v);
        var changed = v != value;
        value = v;
        // Runs before the event, so listeners find the fill and handle already moved.
        Refresh();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    void Refresh()
    {
        if (FillImage is not null) FillImage.FillAmount = NormalizedValue;
        if (Handle is not null)
        {
            var width = GameObject.Size.X;
            // Measured from the centre: width 200 at a quarter gives -100 + 50 = -50.
            Handle.LocalPosition = Handle.LocalPosition with { X = -width / 2 + width * NormalizedValue };
        }
    }

    protected override void OnStart() => Refresh();

    public void PointerDown(Vector2 point) => DragTo(point);
    public void PointerDrag(Vector2 point) => DragTo(point);
    public void PointerUp(Vector2 point) { }
    public void PointerCancel() { }

    void DragTo(Vector2 point)
    {
        if (!Interactable) return;
        var rect = GameObject.WorldRect;
        if (rect.Width <= 0) return;
        var t = Math.Clamp((point.X - rect.X) / rect.Width, 0, 1);
        // With a range of 10 to 20, t = 0.75 gives 17.5, which WholeNumbers rounds to 18.
        Value = MinValue + t * (MaxValue - MinValue);
    }
}
