using Engine;

/// <summary>
/// One thing a tutorial step asks of the player: it shows an instruction and a pointer, waits for
/// a button, a cart unit or a level event, then marks itself complete and tidies up what it showed.
/// Actions never move the tutorial on; the step's object being hidden does.
/// </summary>
public abstract class TutorialAction : Component
{
    public bool useAnimator;
    public Animator? actionAnimator;
    public string animationName = "";
    public bool useButtons;
    public List<Button> actionButtons = new();
    public bool isActionComplete;

    public virtual void StartAction() { }

    public virtual bool EndAction() => isActionComplete;

    protected void ShowPointer()
    {
        if (!useAnimator || actionAnimator is null) return;
        actionAnimator.GameObject.SetActive(true);
        actionAnimator.Play(animationName);
    }

    protected void HidePointer()
    {
        if (useAnimator && actionAnimator is not null) actionAnimator.GameObject.SetActive(false);
    }

    /// <summary>
    /// Listens to every action button. The listener is taken off again when it fires, so a button
    /// that outlives the step (a control of the screen) does not keep completing a finished action.
    /// </summary>
    protected void ListenToButtons(Action complete)
    {
        foreach (var button in actionButtons)
        {
            void Clicked()
            {
                foreach (var b in actionButtons) b.OnClick.RemoveListener(Clicked);
                complete();
            }
            button.OnClick.AddListener(Clicked);
        }
    }
}
