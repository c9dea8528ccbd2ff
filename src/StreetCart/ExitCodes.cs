namespace StreetCart;

/// <summary>What the executable exits with, for scripts and CI to tell the outcomes apart.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>The run failed: the launch stopped, the built-in player could not play, or an error ended it.</summary>
    public const int Failed = 1;
    /// <summary>The game could not start: bad flags, an unusable or busy data folder, no display; or a replay that cannot be read or is of other content.</summary>
    public const int CannotStart = 2;
    /// <summary>A replay played back reached another result than the one it recorded.</summary>
    public const int ReplayDiffers = 3;
}
