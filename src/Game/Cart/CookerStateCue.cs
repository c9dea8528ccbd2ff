using Engine;

/// <summary>
/// A cooker's state by shape: a ring that fills while the food cooks (with a clock), a tick while
/// the cooked food is safe, the ring emptying under a warning sign in the last half before it
/// burns, a cross once burned. The bars under the cooker say the same by colour.
/// </summary>
public sealed class CookerStateCue : Component
{
    public CookingUnit? cooker;
    public Image? ring;
    public Image? icon;

    protected override void OnLateUpdate()
    {
        if (cooker is null || ring is null || icon is null) return;
        var (sign, progress) = cooker.state switch
        {
            CartUnitState.InUse => (CueArt.Clock, 1 - Left(cooker.cookTimer)),
            CartUnitState.Done when cooker.burnTimer is { isTimerActive: true } burn && Left(burn) <= 0.5f => (CueArt.Alert, Left(burn)),
            CartUnitState.Done => (CueArt.Tick, 1f),
            CartUnitState.Damaged => (CueArt.Cross, 0f),
            _ => ((Sprite?)null, 0f),
        };
        icon.GameObject.SetActive(sign is not null);
        ring.GameObject.SetActive(sign is not null && progress > 0);
        icon.Sprite = sign;
        ring.FillAmount = progress;
    }

    static float Left(TimerComponent? timer) =>
        timer is { startDuration: > 0 } t ? Math.Clamp(t.currentDuration / t.startDuration, 0, 1) : 0;
}
