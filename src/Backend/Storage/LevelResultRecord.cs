namespace Backend.Storage;

/// <summary>A booked level result as stored: what the game reported, what was paid, and the next level after it.</summary>
public sealed record LevelResultRecord(string ResultId, int Level, bool Won, int Money, int Tips, int Customers,
    int GoldPaid, int DiamondsPaid, int BonusPaid, int LevelIndex);
