/*
 * Runs one wash from StartCleaning to EndCleaning, which the timer calls when it runs out. The
 * load and the duration have to be set before UnitAction, since both are read as the wash starts.
 * The unit passed in is not used.
 */
using System.Globalization;
using Engine;

/// <summary>The sink: washes a whole load of dirty plates in one cycle of its upgrade's duration.</summary>
public class SinkUnit : CartUnit
{
    public TimerComponent? Timer;
    public float cleaningDuration;
    public Sprite? emptyBucket, soapBucket, cleanDishBucket;
    public GameObject? dishesNumberUI;
    public TextLabel? numberOfDishesText;
    public int sinkDishesNumber;

    protected override void OnCreate()
    {
        Timer = GetComponent<TimerComponent>();
        if (Timer is not null) Timer.OnTimerDone += EndCleaning;
    }

    public void SetCleaningDuration(int duration) => cleaningDuration = duration;
    public void SetSinkCapacity(int capacity) => sinkDishesNumber = capacity;
    public int GetSinkCapacity() => sinkDishesNumber;

    public override void UnitAction(CartUnit? unit)
    {
        StartCleaning();
        RaiseUnitAction();
    }

    public void StartCleaning()
    {
        state = CartUnitState.InUse;
        dishesNumberUI?.SetActive(true);
        // Written once per wash, so a later change of sinkDishesNumber does not reach the label.
        if (numberOfDishesText is not null) numberOfDishesText.Text = sinkDishesNumber.ToString(CultureInfo.InvariantCulture);
        SetPicture(soapBucket);
        Timer?.StartTimer(cleaningDuration, "");
        unitSFX?.UnitMain();
    }

    /// <summary>
    /// Leaves sinkDishesNumber as it was, so the size of the washed load can still be read until
    /// ResetUnit sets it to zero.
    /// </summary>
    public void EndCleaning()
    {
        SetPicture(cleanDishBucket);
        state = CartUnitState.Done;
        RaiseUnitDone();
        unitSFX?.UnitSuccess();
    }

    public override void ResetUnit()
    {
        SetPicture(emptyBucket);
        dishesNumberUI?.SetActive(false);
        sinkDishesNumber = 0;
        state = CartUnitState.Free;
    }

    void SetPicture(Sprite? sprite)
    {
        if (GetComponent<SpriteRenderer>() is { } picture) picture.Sprite = sprite;
    }
}
