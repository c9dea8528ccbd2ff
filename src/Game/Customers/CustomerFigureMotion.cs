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
        .Add(Still(Angry));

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
        }));

    /// <summary>The face looks ahead while walking and turns to the counter on arrival.</summary>
    public static AnimationSet Face() => new AnimationSet("Face", Front)
        .State(Front, 1f, true, new AnimationKey(0, Offset: Vector2.Zero))
        .State(Side, 1f, true, new AnimationKey(0, Offset: FaceAside))
        .StateThen(Turn, 0.2f, Front,
            new AnimationKey(0, Offset: FaceAside),
            new AnimationKey(0.2f, Offset: Vector2.Zero));

    /// <summary>A puff of steam rising off an angry head and fading.</summary>
    public static AnimationSet Steam(float drift, float delay) => new AnimationSet("Steam", Puff)
        .State(Puff, 1f, true,
            new AnimationKey(0, Offset: Vector2.Zero, Scale: new Vector2(0.5f, 0.5f), Tint: Color.White.WithAlpha(0)),
            new AnimationKey(delay, Offset: Vector2.Zero, Scale: new Vector2(0.6f, 0.6f), Tint: Color.White),
            // opaque most of the way: pale puffs over pale walls must still read
            new AnimationKey(0.8f, Tint: Color.White),
            new AnimationKey(1f, Offset: new Vector2(drift, -24), Scale: new Vector2(1.2f, 1.2f), Tint: Color.White.WithAlpha(0)));
}
