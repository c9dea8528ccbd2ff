namespace Backend.Contracts;

/// <summary>
/// A level's best result: its 1-based position in the level table, the highest score its goal
/// counted in a won play, and the stars the backend gave that play (1 to 3).
/// </summary>
public sealed record LevelBest(int Level, int Score, int Stars);
