using Engine;

/// <summary>
/// How a person taps, for the built-in player's human pace: each tap lands a reaction time after it
/// was decided (on what the player saw then), taps come at least <see cref="MinTapGap"/> apart, and now
/// and then a finger lands on the unit beside the one meant. Its random numbers come from a source of
/// its own, seeded once from the world's, so the level's draws (customers, orders) stay the level's own
/// and a run with a given seed repeats.
/// </summary>
public sealed class HumanPace
{
    public const float MinTapGap = 0.3f;
    public const float FastestReaction = 0.3f, SlowestReaction = 0.7f;
    public const float SlipChance = 0.04f;
    /// <summary>A double tap's second tap: past the gap a person needs, within the double-tap window.</summary>
    public const float DoubleTapGap = 0.32f;

    /// <summary>About one unit's spacing on the cart, so a slip lands on a neighbour or beside the cart.</summary>
    static readonly System.Numerics.Vector2[] slips = { new(105, 0), new(-105, 0), new(0, 110), new(0, -110) };

    readonly IRandomSource random;

    public HumanPace(IRandomSource worldRandom) => random = new SeededRandom(worldRandom.Range(0, int.MaxValue));

    public float Reaction() => random.Range(FastestReaction, SlowestReaction);

    /// <summary>Where a tap meant for a unit lands: on it, or now and then one unit off.</summary>
    public System.Numerics.Vector2? Slip() => random.Value < SlipChance ? slips[random.Range(0, slips.Length)] : null;
}
