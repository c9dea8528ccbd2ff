using Engine;

/// <summary>
/// What a working station shows beyond its pictures: steam and a sizzle while it cooks, a sparkle
/// when the food is done, grey smoke in the last seconds before it burns and dark smoke once it
/// has, suds while the sink washes. It only watches the unit; the unit's rules stay its own.
/// </summary>
public class StationEffects : Component
{
    /// <summary>How long before burning the smoke warns.</summary>
    public const float WarningSeconds = 2f;

    public CartUnit? unit;
    public List<GameObject> working = new();
    public List<GameObject> warning = new();
    public List<GameObject> burned = new();
    public Animator? sparkle;

    CartUnitState lastState;
    bool? lastWorking, lastWarning, lastBurned;

    protected override void OnUpdate()
    {
        if (unit is null) return;
        var state = unit.state;
        if (state == CartUnitState.Done && lastState == CartUnitState.InUse) sparkle?.Play(StationEffectsMotion.Pop);
        lastState = state;
        Show(working, state == CartUnitState.InUse, ref lastWorking);
        Show(warning, state == CartUnitState.Done && BurnsSoon(), ref lastWarning);
        Show(burned, state == CartUnitState.Damaged, ref lastBurned);
    }

    bool BurnsSoon() => unit is CookingUnit { burnTimer: { IsTimerActive: true } timer } && timer.GetCurrentTime() < WarningSeconds;

    static void Show(List<GameObject> group, bool on, ref bool? last)
    {
        if (last == on) return;
        last = on;
        foreach (var o in group) o.SetActive(on);
    }
}
