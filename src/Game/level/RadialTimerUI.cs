using Engine;

/// <summary>A ring that shows the time left (or, ascending, the time gone).</summary>
public class RadialTimerUI : TimerUI
{
    public Image? fillImage;

    public override void UpdateTimerUI(float currentTime, float startTime)
    {
        if (fillImage is null) return;
        fillImage.FillAmount = FillFraction(currentTime, startTime);
    }
}
