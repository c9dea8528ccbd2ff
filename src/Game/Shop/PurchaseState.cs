/// <summary>Where the shop's one purchase under way stands.</summary>
public enum PurchaseState
{
    Idle,
    Confirming,
    Sending,
    Refreshing,
}
