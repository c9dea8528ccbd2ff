using Backend.Contracts;
using Engine;
using Kovrin.Util;

/// <summary>What the executable hands the game: the way to the backend and the platform services.</summary>
public sealed class GameComposition
{
    /// <summary>The backend transport of the run, made once by the executable.</summary>
    public required IBackendTransport Backend { get; init; }

    /// <summary>Ends the run when the launch stops, where no player is there to press retry (headless runs).</summary>
    public bool QuitWhenLaunchStops { get; init; }

    /// <summary>Told of each step of a level's booking as it is reached; tests end the process there. Null in normal runs.</summary>
    public Action<string>? Faults { get; init; }

    /// <summary>The product's version, as the executable was built: shown on the settings screen and written into crash files.</summary>
    public string Version { get; init; } = "";

    /// <summary>A replay to play back instead of letting the player play; null in normal runs.</summary>
    public LevelReplay? Replay { get; init; }

    /// <summary>Makes the crash reporter; when null, one that writes into the data folder.</summary>
    public Func<World, ICrashReporter>? CrashReporter { get; init; }

    /// <summary>Makes the rewarded-video platform; by default the game's local provider.</summary>
    public Func<World, IRewardedVideoPlatform> RewardedAds { get; init; } = world => new LocalRewardedVideoProvider(world);
}
