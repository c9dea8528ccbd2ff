using Engine;

/// <summary>A display whose one image fills with the time left (or, ascending, the time gone).</summary>
public abstract class FillImageTimerUI : TimerUI
{
    public Image? fillImage;

    public override void UpdateTimerUI(float currentTime, float startTime)
    {
        if (fillImage is null) return;
        fillImage.FillAmount = FillFraction(currentTime, startTime);
    }
}
