/*
 * Holds the catalog item ids granted together for one check-in day.
 */
namespace Backend.Content;

internal sealed record CheckInReward
{
    public List<string> ItemIds { get; init; } = [];
}
