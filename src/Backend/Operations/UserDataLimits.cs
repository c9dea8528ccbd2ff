namespace Backend.Operations;

/// <summary>Bounds on user data, so one account cannot grow the database without end.</summary>
internal static class UserDataLimits
{
    public const int MaxKeyLength = 128;
    public const int MaxValueLength = 10_000;
    public const int MaxKeysPerUpdate = 64;
    public const int MaxKeysPerPlayer = 512;
}
