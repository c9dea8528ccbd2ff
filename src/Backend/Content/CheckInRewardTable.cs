namespace Backend.Content;

/// <summary>
/// Daily check-in rewards by day of an unbroken run of days: day 1 gives Rewards[0], and past the
/// end the table starts over.
/// </summary>
internal sealed record CheckInRewardTable
{
    public List<CheckInReward> Rewards { get; init; } = [];

    public static readonly CheckInRewardTable None = new();

    public CheckInReward? ForDay(int streakDay) =>
        Rewards.Count == 0 ? null : Rewards[(streakDay - 1) % Rewards.Count];
}
