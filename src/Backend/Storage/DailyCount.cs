namespace Backend.Storage;

/// <summary>How many times something was done on one UTC day.</summary>
public sealed record DailyCount(DateOnly Day, int Count);
