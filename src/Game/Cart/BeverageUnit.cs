using Engine;

/// <summary>A tea unit: brews a glass on its timer from the start of the level and again after each serving.</summary>
public class BeverageUnit : ServerUnit
{
    public const string SmokeState = "Smoke";

    [NotUsedByScenes]
    public Animator? animator;
    public TimerComponent? Timer;
    public IngredientData? beverageData;
    public GameObject? smoke;
    public Sprite? teaFilled, teaEmpty;
    public SpriteRenderer? tea;

    protected override void OnStart()
    {
        tea = GetComponent<SpriteRenderer>();
        Timer = GetComponent<TimerComponent>();
        if (Timer is not null) Timer.OnTimerDone += BeverageEnd;
        BeverageStart();
    }

    public void BeverageStart()
    {
        // a random phase keeps several tea units from steaming in step
        smoke?.GetComponent<Animator>()?.Play(SmokeState, World.Random.Range(0f, 1f));
        state = CartUnitState.InUse;
        Timer?.StartTimer(GameConstantValues.TEA_DURATION, "");
    }

    public void BeverageEnd()
    {
        state = CartUnitState.Done;
        if (tea is not null) tea.Sprite = teaFilled;
        smoke?.SetActive(true);
    }

    public override void ResetUnit()
    {
        state = CartUnitState.Free;
        if (tea is not null) tea.Sprite = teaEmpty;
        smoke?.SetActive(false);
        BeverageStart();
    }
}
