using Backend.Contracts;
using Engine;

/// <summary>One frame of a level as the host stepped it: the time it advanced, the pointer it read and the keys that went down.</summary>
public readonly record struct ReplayFrame(float Delta, PointerSample Pointer, KeySample Keys = default);

/// <summary>
/// Everything a level's outcome depends on: the content it was played on, the seed the level
/// started from, the clock at its first frame, what the player held and took in, and every frame's
/// time, pointer and keys; with the result it reached.
/// </summary>
public sealed class LevelReplay
{
    public string ContentHash = "";
    public int Seed;
    /// <summary>The level's 1-based position in the level table.</summary>
    public int Level;
    /// <summary>The id of the level ticket the level was played on; empty for a level played without one.</summary>
    public string TicketId = "";
    /// <summary>The boosters chosen on the map for this level, by item id.</summary>
    public List<string> Boosters = new();
    /// <summary>The player's items when the level was made: upgrades, props and booster uses.</summary>
    public List<ItemInstance> Inventory = new();
    /// <summary>The player's next level and per-level progress, which choose whether a tutorial plays.</summary>
    public int PlayerLevelIndex;
    public List<int> Progress = new();
    /// <summary>The clock inside the frame the level started on.</summary>
    public ClockState Start;
    /// <summary>Where the focus ring stood when the level started (a level played by keys goes on from there).</summary>
    public FocusState Focus;
    /// <summary>The level's frames, the first being the one it started on.</summary>
    public List<ReplayFrame> Frames = new();
    public ReplayResult? Result;
    /// <summary>The recording stopped at a crash: the result is where the level stood then, not its end.</summary>
    public bool Crashed;
}
