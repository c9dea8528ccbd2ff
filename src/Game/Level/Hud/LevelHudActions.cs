using Engine;

/// <summary>What the level's controls do beyond the display itself: the level manager's operations.</summary>
public sealed record LevelHudActions
{
    public required Action<bool> TogglePause { get; init; }
    public required Action AcceptLastChance { get; init; }
    public required Action DeclineLastChance { get; init; }
    public required Action Share { get; init; }
    /// <summary>Makes the result card's ad button play a rewarded ad; without it the card has no ad button.</summary>
    public Action<Button>? WatchAd { get; init; }
}
