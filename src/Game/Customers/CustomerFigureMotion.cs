using System.Numerics;
using Engine;

/// <summary>
/// The motions of a customer's parts. A step cycle lasts 0.5 s: the legs swing from the hips, each
/// arm against its leg, and the upper body bobs 3 px at every step.
/// </summary>
public static class CustomerFigureMotion
{
    public const string Stand = "Stand";
    public const string Walk = "Walk";
    public const string Tap = "Tap";
    public const string Happy = "Happy";
    public const string Angry = "Angry";
    public const string Front = "Front";
    public const string Side = "Side";
    public const string Turn = "Turn";
    public const string Puff = "Puff";
    public const string Glance = "Glance";
    public const string Watch = "Watch";
    public const string Wave = "Wave";
    public const string Stamp = "Stamp";

    /// <summary>How long a look at the wristwatch takes, and the wave before a happy customer walks off.</summary>
    public const float WatchSeconds = 1.4f, WaveSeconds = 0.6f;
    const float StampCycle = 0.36f;

    public const float StepCycle = 0.5f;
    const float LegSwing = 22f;
    const float ArmSwing = 20f;
    const float Bob = 3f;
    /// <summary>How far the face looks toward the way the customer walks.</summary>
    public static readonly Vector2 FaceAside = new(7, 0);

    static float Q(int quarter) => StepCycle * quarter / 4;

    /// <summary>A limb swinging by its joint; the sign sets which way it starts.</summary>
    static AnimationState Swing(float degrees) => new(Walk, StepCycle, true, new[]
    {
        new AnimationKey(0, Rotation: 0f),
        new AnimationKey(Q(1), Rotation: degrees),
        new AnimationKey(Q(2), Rotation: 0f),
        new AnimationKey(Q(3), Rotation: -degrees),
        new AnimationKey(Q(4), Rotation: 0f),
    });

    static AnimationState Still(string name = Stand) => new(name, 1f, true, new[] { new AnimationKey(0, Offset: Vector2.Zero, Rotation: 0f) });

    /// <summary>A leg; the tapping one lifts its foot while the customer grows impatient.</summary>
    public static AnimationSet Leg(bool left, bool taps) => new AnimationSet("Leg", Stand)
        .Add(Still())
        .Add(Swing(left ? LegSwing : -LegSwing))
        .Add(taps
            ? new AnimationState(Tap, 0.6f, true, new[]
            {
                new AnimationKey(0, Offset: Vector2.Zero),
                new AnimationKey(0.15f, Offset: new Vector2(0, -5)),
                new AnimationKey(0.3f, Offset: Vector2.Zero),
            })
            : Still(Tap))
        .Add(Still(Happy))
        .Add(Still(Angry))
        // stamping off: short heavy strides
        .Add(new AnimationState(Stamp, StampCycle, true, new[]
        {
            new AnimationKey(0, Rotation: 0f, Offset: Vector2.Zero),
            new AnimationKey(StampCycle / 4, Rotation: left ? 30f : -30f, Offset: new Vector2(0, -4)),
            new AnimationKey(StampCycle / 2, Rotation: 0f, Offset: Vector2.Zero),
            new AnimationKey(3 * StampCycle / 4, Rotation: left ? -30f : 30f, Offset: new Vector2(0, -4)),
            new AnimationKey(StampCycle, Rotation: 0f, Offset: Vector2.Zero),
        }));

    public static AnimationSet Arm(bool left) => new AnimationSet("Arm", Stand)
        .Add(Still())
        .Add(Swing(left ? -ArmSwing : ArmSwing))
        .Add(new AnimationState(Tap, 1.2f, true, new[]
        {
            new AnimationKey(0, Rotation: 0f),
            new AnimationKey(0.6f, Rotation: left ? 4f : -4f),
            new AnimationKey(1.2f, Rotation: 0f),
        }))
        // a cheer: both arms up and down again
        .Add(new AnimationState(Happy, 0.6f, false, new[]
        {
            new AnimationKey(0, Rotation: 0f),
            new AnimationKey(0.18f, Rotation: left ? 145f : -145f),
            new AnimationKey(0.42f, Rotation: left ? 130f : -130f),
            new AnimationKey(0.6f, Rotation: 0f),
        }))
        .Add(new AnimationState(Angry, 0.5f, true, new[]
        {
            new AnimationKey(0, Rotation: left ? 10f : -10f),
            new AnimationKey(0.25f, Rotation: left ? 14f : -14f),
            new AnimationKey(0.5f, Rotation: left ? 10f : -10f),
        }))
        // the near arm comes up to the chest to read the watch, then goes back to tapping
        .Add(new AnimationState(Watch, WatchSeconds, false, new[]
        {
            new AnimationKey(0, Rotation: 0f),
            new AnimationKey(0.25f, Rotation: left ? 80f : -80f),
            new AnimationKey(WatchSeconds - 0.25f, Rotation: left ? 84f : -84f),
            new AnimationKey(WatchSeconds, Rotation: 0f),
        }, next: Tap))
        // a wave goodbye: the arm up, swaying from the shoulder
        .Add(new AnimationState(Wave, WaveSeconds, false, new[]
        {
            new AnimationKey(0, Rotation: 0f),
            new AnimationKey(0.12f, Rotation: left ? 150f : -150f),
            new AnimationKey(0.24f, Rotation: left ? 125f : -125f),
            new AnimationKey(0.36f, Rotation: left ? 150f : -150f),
            new AnimationKey(0.48f, Rotation: left ? 125f : -125f),
            new AnimationKey(WaveSeconds, Rotation: left ? 140f : -140f),
        }))
        // stamping off: arms held stiff, pumping a little
        .Add(new AnimationState(Stamp, StampCycle, true, new[]
        {
            new AnimationKey(0, Rotation: left ? 16f : -16f),
            new AnimationKey(StampCycle / 2, Rotation: left ? 24f : -24f),
            new AnimationKey(StampCycle, Rotation: left ? 16f : -16f),
        }));

    /// <summary>The body, arms and head together: breathing, the walking bob, the happy hop, a cross tremble.</summary>
    public static AnimationSet Upper() => new AnimationSet("Upper", Stand)
        .Add(new AnimationState(Stand, 2.4f, true, new[]
        {
            new AnimationKey(0, Offset: Vector2.Zero, Scale: Vector2.One),
            new AnimationKey(1.2f, Scale: new Vector2(1.01f, 1.015f)),
            new AnimationKey(2.4f, Scale: Vector2.One),
        }))
        .Add(new AnimationState(Walk, StepCycle, true, new[]
        {
            new AnimationKey(0, Offset: Vector2.Zero, Scale: Vector2.One),
            new AnimationKey(Q(1), Offset: new Vector2(0, -Bob)),
            new AnimationKey(Q(2), Offset: Vector2.Zero),
            new AnimationKey(Q(3), Offset: new Vector2(0, -Bob)),
            new AnimationKey(Q(4), Offset: Vector2.Zero),
        }))
        .Add(new AnimationState(Tap, 0.6f, true, new[]
        {
            new AnimationKey(0, Offset: Vector2.Zero, Scale: Vector2.One),
            new AnimationKey(0.15f, Offset: new Vector2(0, -1)),
            new AnimationKey(0.3f, Offset: Vector2.Zero),
        }))
        .Add(new AnimationState(Happy, 0.6f, false, new[]
        {
            new AnimationKey(0, Offset: Vector2.Zero, Scale: new Vector2(1.06f, 0.94f)),
            new AnimationKey(0.18f, Offset: new Vector2(0, -18), Scale: new Vector2(0.96f, 1.05f)),
            new AnimationKey(0.36f, Offset: Vector2.Zero, Scale: new Vector2(1.06f, 0.94f)),
            new AnimationKey(0.48f, Offset: new Vector2(0, -5), Scale: Vector2.One),
            new AnimationKey(0.6f, Offset: Vector2.Zero),
        }))
        .Add(new AnimationState(Angry, 0.3f, true, new[]
        {
            new AnimationKey(0, Offset: new Vector2(-1.5f, 0), Scale: Vector2.One),
            new AnimationKey(0.15f, Offset: new Vector2(1.5f, 0)),
            new AnimationKey(0.3f, Offset: new Vector2(-1.5f, 0)),
        }))
        // a small hop while waving goodbye
        .Add(new AnimationState(Wave, WaveSeconds, false, new[]
        {
            new AnimationKey(0, Offset: Vector2.Zero, Scale: new Vector2(1.04f, 0.96f)),
            new AnimationKey(0.15f, Offset: new Vector2(0, -12), Scale: new Vector2(0.98f, 1.03f)),
            new AnimationKey(0.3f, Offset: Vector2.Zero, Scale: Vector2.One),
            new AnimationKey(WaveSeconds, Offset: Vector2.Zero),
        }))
        // stamping: a heavy drop at every stride
        .Add(new AnimationState(Stamp, StampCycle, true, new[]
        {
            new AnimationKey(0, Offset: Vector2.Zero, Scale: Vector2.One),
            new AnimationKey(StampCycle / 4, Offset: new Vector2(0, -6)),
            new AnimationKey(StampCycle / 2, Offset: new Vector2(0, 1)),
            new AnimationKey(3 * StampCycle / 4, Offset: new Vector2(0, -6)),
            new AnimationKey(StampCycle, Offset: Vector2.Zero),
        }));

    /// <summary>The face looks ahead while walking and turns to the counter on arrival.</summary>
    public static AnimationSet Face() => new AnimationSet("Face", Front)
        .State(Front, 1f, true, new AnimationKey(0, Offset: Vector2.Zero))
        .State(Side, 1f, true, new AnimationKey(0, Offset: FaceAside))
        .StateThen(Turn, 0.2f, Front,
            new AnimationKey(0, Offset: FaceAside),
            new AnimationKey(0.2f, Offset: Vector2.Zero))
        // a look down at the cart, to see how the order is coming along
        .StateThen(Glance, 1.1f, Front,
            new AnimationKey(0, Offset: Vector2.Zero),
            new AnimationKey(0.2f, Offset: new Vector2(-3, 6)),
            new AnimationKey(0.9f, Offset: new Vector2(-3, 6)),
            new AnimationKey(1.1f, Offset: Vector2.Zero))
        // down at the wristwatch on the near arm
        .StateThen(Watch, WatchSeconds, Front,
            new AnimationKey(0, Offset: Vector2.Zero),
            new AnimationKey(0.3f, Offset: new Vector2(-6, 7)),
            new AnimationKey(WatchSeconds - 0.3f, Offset: new Vector2(-6, 7)),
            new AnimationKey(WatchSeconds, Offset: Vector2.Zero));

    /// <summary>A puff of steam rising off an angry head and fading.</summary>
    public static AnimationSet Steam(float drift, float delay) => new AnimationSet("Steam", Puff)
        .State(Puff, 1f, true,
            new AnimationKey(0, Offset: Vector2.Zero, Scale: new Vector2(0.5f, 0.5f), Tint: Color.White.WithAlpha(0)),
            new AnimationKey(delay, Offset: Vector2.Zero, Scale: new Vector2(0.6f, 0.6f), Tint: Color.White),
            // opaque most of the way: pale puffs over pale walls must still read
            new AnimationKey(0.8f, Tint: Color.White),
            new AnimationKey(1f, Offset: new Vector2(drift, -24), Scale: new Vector2(1.2f, 1.2f), Tint: Color.White.WithAlpha(0)));
}
