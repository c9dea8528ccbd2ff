using Engine;

/// <summary>
/// A click area of a paused step laid over a cart unit or a screen control: its click is passed
/// on to what lies beneath, so the one tap the player was asked for does what it says.
/// </summary>
public class TutorialClickAreaComponent : Component
{
    public Button? area;
    public CartUnit? unit;
    public CartManager? cartManager;
    public Button? control;

    protected override void OnCreate() => area?.OnClick.AddListener(PassOn);

    public void PassOn()
    {
        if (unit is not null) cartManager?.CartInteraction(unit);
        control?.Click();
    }
}
