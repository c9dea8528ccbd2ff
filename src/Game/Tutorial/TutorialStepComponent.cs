using Engine;

/// <summary>
/// The wiring of one tutorial step: begins its actions when the step is shown and, when the step
/// ends on an action, hides the step once that action is complete. A step without one is ended
/// by its own control (its pause button hides it).
/// </summary>
public class TutorialStepComponent : Component
{
    public List<TutorialAction> actions = new();
    public TutorialAction? endingAction;

    protected override void OnEnabled()
    {
        foreach (var action in actions) action.StartAction();
    }

    protected override void OnUpdate()
    {
        if (endingAction is not null && endingAction.EndAction()) GameObject.SetActive(false);
    }
}
