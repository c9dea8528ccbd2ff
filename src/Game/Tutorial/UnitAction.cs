/// <summary>
/// Waits for a cart unit's work: the pointer goes as soon as the unit starts (food on the burner,
/// plates in the sink); the instruction stays until the unit reports its work done.
/// </summary>
public class UnitAction : TutorialAction
{
    public CartUnit? activeUnit;
    /// <summary>Shown as it is: the scene gives it already in the player's language.</summary>
    public string textReference = "";
    public UIConfirmWindowComponent? instructionsWindow;

    CartUnit? watched;

    public override void StartAction()
    {
        isActionComplete = false;
        instructionsWindow?.OpenPopup(textReference);
        Unsubscribe();
        if (activeUnit is not null)
        {
            watched = activeUnit;
            watched.OnUnitAction += UnitStarted;
            watched.OnUnitDone += ExcuteAction;
        }
        ShowPointer();
    }

    void UnitStarted()
    {
        HidePointer();
        if (watched is not null) watched.OnUnitAction -= UnitStarted;
    }

    void ExcuteAction()
    {
        Unsubscribe();
        instructionsWindow?.ClosePopUp();
        isActionComplete = true;
    }

    void Unsubscribe()
    {
        if (watched is null) return;
        watched.OnUnitAction -= UnitStarted;
        watched.OnUnitDone -= ExcuteAction;
        watched = null;
    }

    protected override void OnDestroyed() => Unsubscribe();
}
