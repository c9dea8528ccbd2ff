namespace ContentCheck;

/// <summary>What the level scene can show of a customer: its look and the dishes of its order.</summary>
public static class OrderLimits
{
    /// <summary>The order bubble above a customer has this many dish slots.</summary>
    public const int BubbleSlots = LevelSceneLimits.OrderSlots;

    /// <summary>The customer looks the level scene provides; "animatorID" indexes them from 0.</summary>
    public const int Looks = LevelSceneLimits.CustomerLooks;
}
