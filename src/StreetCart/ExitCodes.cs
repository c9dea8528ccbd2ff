namespace StreetCart;

/// <summary>What the executable exits with, for scripts and CI to tell the outcomes apart.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>The run failed: the launch stopped, the built-in player could not play, or an error ended it.</summary>
    public const int Failed = 1;
    /// <summary>The game could not start: bad flags, an unusable or busy data folder, no display.</summary>
    public const int CannotStart = 2;
}
