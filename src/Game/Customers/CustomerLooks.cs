using System.Globalization;
using System.Numerics;
using Engine;

/// <summary>
/// The animation sets of the customer looks: walking in to a place and out again (Intro1–4,
/// Outro1–4, which stay at their end), and the idle, happy and angry moods.
/// </summary>
public static class CustomerLooks
{
    public const int Places = 4;
    public const float IntroSeconds = 0.9f;
    public const float OutroSeconds = 0.7f;
    static readonly Vector2 OffStage = new(0, -260);

    public static AnimationSet Create(int look, Func<string, Sprite?> art)
    {
        Sprite? Picture(string mood) => art(string.Format(CultureInfo.InvariantCulture, "Customers/Customer{0}{1}", look, mood));
        var idle = Picture("Idle");
        var happy = Picture("Happy") ?? idle;
        var angry = Picture("Angry") ?? idle;
        var set = new AnimationSet($"Customer{look}", "Idle")
            .State("Idle", 2f, true,
                new AnimationKey(0, Offset: Vector2.Zero, Sprite: idle),
                new AnimationKey(1, Offset: new Vector2(0, -4)),
                new AnimationKey(2, Offset: Vector2.Zero))
            .StateThen("Happy", 0.6f, "Idle",
                new AnimationKey(0, Scale: Vector2.One, Offset: Vector2.Zero, Sprite: happy),
                new AnimationKey(0.2f, Scale: new Vector2(1.08f, 1.08f), Offset: new Vector2(0, -12)),
                new AnimationKey(0.6f, Scale: Vector2.One, Offset: Vector2.Zero))
            .State("Angry", 0.4f, true,
                new AnimationKey(0, Offset: new Vector2(-3, 0), Sprite: angry),
                new AnimationKey(0.2f, Offset: new Vector2(3, 0)),
                new AnimationKey(0.4f, Offset: new Vector2(-3, 0)));
        for (var place = 1; place <= Places; place++)
        {
            // each place has its own walk; they differ only in name here, the places move them apart
            set.State($"Intro{place}", IntroSeconds, false,
                new AnimationKey(0, Offset: OffStage, Tint: Color.White.WithAlpha(0), Sprite: idle),
                new AnimationKey(IntroSeconds * 0.6f, Tint: Color.White),
                new AnimationKey(IntroSeconds, Offset: Vector2.Zero));
            set.State($"Outro{place}", OutroSeconds, false,
                new AnimationKey(0, Offset: Vector2.Zero, Tint: Color.White),
                new AnimationKey(OutroSeconds * 0.5f, Tint: Color.White),
                new AnimationKey(OutroSeconds, Offset: OffStage, Tint: Color.White.WithAlpha(0)));
        }
        return set;
    }
}
