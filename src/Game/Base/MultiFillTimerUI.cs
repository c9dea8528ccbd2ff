using Engine;

/// <summary>A display made of several images; the countdown does not drive them.</summary>
public class MultiFillTimerUI : TimerUI
{
    public Image[] fillImage = Array.Empty<Image>();

    public override void UpdateTimerUI(float currentTime, float startTime) { }
}
