using Engine;

/// <summary>Waits until the level manager reports a delivered order.</summary>
public class SubscribeToEventAction : TutorialAction
{
    public LevelManager? levelManager;
    // kept with the other kinds' fields; the step's own instruction action shows the text
    [NotUsedByScenes]
    public string textReference = "";
    [NotUsedByScenes]
    public UIConfirmWindowComponent? instructionsWindow;

    bool subscribed;

    public override void StartAction()
    {
        isActionComplete = false;
        if (levelManager is not null && !subscribed)
        {
            levelManager.OnOrderDelivered += ExcuteAction;
            subscribed = true;
        }
        ShowPointer();
    }

    void ExcuteAction()
    {
        HidePointer();
        Unsubscribe();
        isActionComplete = true;
    }

    void Unsubscribe()
    {
        if (!subscribed || levelManager is null) return;
        levelManager.OnOrderDelivered -= ExcuteAction;
        subscribed = false;
    }

    protected override void OnDestroyed() => Unsubscribe();
}
