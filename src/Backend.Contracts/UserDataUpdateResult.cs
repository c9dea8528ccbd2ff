namespace Backend.Contracts;

public sealed record UserDataUpdateResult
{
    /// <summary>Number of keys the account holds after the update.</summary>
    public int KeyCount { get; init; }
}
