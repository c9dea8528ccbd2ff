/*
 * Holds the reason strings that purchases, currency changes and level bookings pass to
 * Economy.Credit and Economy.Debit.
 */
namespace Backend.Operations;

internal static class LedgerReasons
{
    public const string NewAccount = "NewAccount";
    public const string Purchase = "Purchase";
    public const string Add = "Add";
    public const string Subtract = "Subtract";
    public const string LevelReward = "LevelReward";
    public const string LevelBonus = "LevelBonus";
    public const string AdReward = "AdReward";
}
