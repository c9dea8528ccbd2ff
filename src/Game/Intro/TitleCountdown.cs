using Engine;

/// <summary>Runs the title card's countdown and starts it again when it ends.</summary>
public class TitleCountdown : Component
{
    public TimerComponent? timer;

    protected override void OnStart()
    {
        if (timer is null) return;
        timer.OnTimerDone += Restart;
        timer.StartTimer(TitleScene.CountdownSeconds, "Title Countdown");
    }

    // a restart inside the done handler would leave the bar hidden, so it waits a frame
    void Restart() => StartRoutine(RestartNextFrame());

    System.Collections.IEnumerator RestartNextFrame()
    {
        yield return null;
        timer?.StartTimer(TitleScene.CountdownSeconds, "Title Countdown");
    }

    protected override void OnDestroyed()
    {
        if (timer is not null) timer.OnTimerDone -= Restart;
    }
}
