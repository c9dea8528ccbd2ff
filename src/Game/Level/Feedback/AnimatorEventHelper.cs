using Engine;

/// <summary>The target of the customer's tips animation events.</summary>
[NotUsedByScenes]
public class AnimatorEventHelper : Component
{
    public CustomerPosition? customer;

    /// <summary>The tips animation has ended; nothing is left to do.</summary>
    public void OnOrderTipsFXEnd() { }
}
