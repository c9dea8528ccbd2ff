using Engine;

/// <summary>A bar that shows the time left (or, ascending, the time gone).</summary>
public class LineTimerUI : TimerUI
{
    public Image? fillImage;

    public override void UpdateTimerUI(float currentTime, float startTime)
    {
        if (fillImage is null) return;
        fillImage.FillAmount = FillFraction(currentTime, startTime);
    }
}
