using Engine;

/// <summary>
/// A countdown that runs in the fixed step: it reports the time left after every step and
/// announces once that it ran out. Every countdown of the game is one of these.
/// </summary>
public class TimerComponent : Component
{
    /// <summary>Raised after every counting step and by ResetTimer, with (current time, start duration).</summary>
    public event Action<float, float>? OnValueUpdate;
    /// <summary>Raised once when the current time reaches 0 or less.</summary>
    public event Action? OnTimerDone;

    public float startDuration;
    public float currentDuration;
    public bool isTimerActive;
    public bool IsTimerUI;
    public TimerUI? TimerUI;

    public bool IsTimerActive
    {
        get => isTimerActive;
        set => isTimerActive = value;
    }

    protected override void OnStart()
    {
        if (IsTimerUI && TimerUI is not null) OnValueUpdate += TimerUI.UpdateTimerUI;
    }

    /// <summary>Starts a countdown of the given seconds; the owner label is for diagnostics only.</summary>
    public void StartTimer(float time, string timerOwner)
    {
        startDuration = time;
        currentDuration = time;
        isTimerActive = true;
        if (IsTimerUI) TimerUI?.SetVisible(true);
    }

    /// <summary>Refills the countdown without touching whether it runs.</summary>
    public void ResetTimer()
    {
        currentDuration = startDuration;
        OnValueUpdate?.Invoke(startDuration, startDuration);
    }

    public void StopTimer()
    {
        isTimerActive = false;
        startDuration = 0;
        currentDuration = 0;
        if (IsTimerUI) TimerUI?.SetVisible(false);
    }

    /// <summary>Adds time to the countdown (negative takes it away); no clamping, no event.</summary>
    public void UpdateTimerDuration(float time) => currentDuration += time;

    public void ToggleTimer(bool value) => isTimerActive = value;

    public float GetCurrentTime() => currentDuration;

    protected override void OnFixedUpdate()
    {
        if (!isTimerActive) return;
        currentDuration -= World.Time.FixedStep;
        OnValueUpdate?.Invoke(currentDuration, startDuration);
        if (currentDuration > 0) return;
        isTimerActive = false;
        OnTimerDone?.Invoke();
        if (IsTimerUI) TimerUI?.SetVisible(false);
    }
}
