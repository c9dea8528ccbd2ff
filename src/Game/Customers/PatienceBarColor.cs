/*
 * Tints an image from a timer's update event, listening only while enabled; the subscribed flag
 * keeps repeated enables from attaching the handler twice.
 */
using Engine;

/// <summary>Colours a patience bar from green through yellow to red as the patience runs out.</summary>
public class PatienceBarColor : Component
{
    public static readonly Color Calm = Color.FromHex("#4caf50");
    public static readonly Color Uneasy = Color.FromHex("#f2c14e");
    public static readonly Color Cross = Color.FromHex("#e53935");

    public TimerComponent? timer;
    public Image? fill;
    bool subscribed;

    protected override void OnEnabled()
    {
        if (timer is null || subscribed) return;
        timer.OnValueUpdate += Recolor;
        subscribed = true;
    }

    protected override void OnDisabled()
    {
        if (timer is null || !subscribed) return;
        timer.OnValueUpdate -= Recolor;
        subscribed = false;
    }

    public void Recolor(float current, float start)
    {
        if (fill is null) return;
        // A start of zero or less counts as nothing left, which avoids the division.
        var left = start > 0 ? Math.Clamp(current / start, 0, 1) : 0;
        // With 0.75 left the blend is (0.75 - 0.5) * 2 = 0.5, midway from Uneasy to Calm; at 0.5
        // both halves give Uneasy, so the colour never jumps.
        fill.Color = left > 0.5f ? Color.Lerp(Uneasy, Calm, (left - 0.5f) * 2) : Color.Lerp(Cross, Uneasy, left * 2);
    }
}
