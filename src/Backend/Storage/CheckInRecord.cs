namespace Backend.Storage;

/// <summary>The player's last check-in day (UTC) and how many consecutive days led up to it.</summary>
public sealed record CheckInRecord(DateOnly LastDay, int Streak);
