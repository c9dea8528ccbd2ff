using System.Numerics;
using Engine;

/// <summary>The animated pictures of the stations' effects: puffs that rise and fade, bubbles that swell, a sparkle that pops.</summary>
public static class StationEffectsMotion
{
    public const string Rise = "Rise";
    public const string Pop = "Pop";
    public const string Off = "Off";

    /// <summary>A puff rising by <paramref name="height"/> and drifting sideways, starting <paramref name="delay"/> into its loop.</summary>
    public static AnimationSet Puff(float seconds, float height, float drift, float delay, float opacity) => new AnimationSet("Puff", Rise)
        .State(Rise, seconds, true,
            new AnimationKey(0, Offset: Vector2.Zero, Scale: new Vector2(0.4f, 0.4f), Tint: Color.White.WithAlpha(0)),
            new AnimationKey(delay, Offset: Vector2.Zero, Scale: new Vector2(0.4f, 0.4f), Tint: Color.White.WithAlpha(0)),
            new AnimationKey(delay + (seconds - delay) * 0.25f, Tint: Color.White.WithAlpha(opacity)),
            // held most of the way up, so a glance catches it
            new AnimationKey(delay + (seconds - delay) * 0.7f, Tint: Color.White.WithAlpha(opacity * 0.85f)),
            new AnimationKey(seconds, Offset: new Vector2(drift, -height), Scale: new Vector2(1.2f, 1.2f), Tint: Color.White.WithAlpha(0)));

    /// <summary>A suds bubble that swells, wobbles and pops in place.</summary>
    public static AnimationSet Bubble(float seconds, float delay) => new AnimationSet("Bubble", Rise)
        .State(Rise, seconds, true,
            new AnimationKey(0, Offset: Vector2.Zero, Scale: new Vector2(0.2f, 0.2f), Tint: Color.White.WithAlpha(0)),
            new AnimationKey(delay, Offset: Vector2.Zero, Scale: new Vector2(0.2f, 0.2f), Tint: Color.White),
            new AnimationKey(delay + (seconds - delay) * 0.7f, Offset: new Vector2(0, -8), Scale: new Vector2(1f, 0.92f)),
            new AnimationKey(seconds, Offset: new Vector2(0, -12), Scale: new Vector2(1.25f, 1.25f), Tint: Color.White.WithAlpha(0)));

    /// <summary>The sparkle of food that is done: hidden until it pops once.</summary>
    public static AnimationSet Sparkle() => new AnimationSet("Sparkle", Off)
        .State(Off, 1f, true, new AnimationKey(0, Scale: new Vector2(0.2f, 0.2f), Tint: Color.White.WithAlpha(0)))
        .StateThen(Pop, 0.45f, Off,
            new AnimationKey(0, Scale: new Vector2(0.2f, 0.2f), Tint: Color.White),
            new AnimationKey(0.18f, Scale: new Vector2(1.3f, 1.3f)),
            new AnimationKey(0.45f, Scale: new Vector2(0.6f, 0.6f), Tint: Color.White.WithAlpha(0)));
}
