using Engine;

/// <summary>A display of a countdown: a bar or a ring that fills or empties with the time left.</summary>
public abstract class TimerUI : Component
{
    public bool isAscending;

    public void SetVisible(bool isVisible) => GameObject.SetActive(isVisible);

    public abstract void UpdateTimerUI(float currentTime, float startTime);

    /// <summary>
    /// The fraction to show. A start of 0 (an instant countdown) or a time at or past 0 shows the
    /// countdown as finished; the ratio is clamped so the last step's overshoot does not spill.
    /// </summary>
    protected float FillFraction(float currentTime, float startTime)
    {
        float remaining = startTime > 0 && currentTime > 0 ? currentTime / startTime : 0f;
        if (float.IsNaN(remaining)) remaining = 0f;
        remaining = Math.Clamp(remaining, 0f, 1f);
        return isAscending ? 1f - remaining : remaining;
    }
}
