using System.Numerics;
using Engine;

/// <summary>
/// A customer drawn from parts. It wears a look, walks or stands, faces the way it walks or the
/// counter, shows its mood and blinks every 2–5 s. Waiting, it breathes, glances down at the cart
/// now and then and, impatient, checks its watch; it waves goodbye or stamps off. It moves its
/// parts only; it knows no game rules.
/// </summary>
public class CustomerFigure : Component
{
    public CustomerFace? face;
    public SpriteRenderer? shadow, body, head, hair, eyes, brows, mouth, cheeks;
    public SpriteRenderer? legLeft, legRight, armLeft, armRight;
    public Animator? upper, faceTurn, legLeftMotion, legRightMotion, armLeftMotion, armRightMotion;
    public List<GameObject> steam = new();

    // its own draws, so blinking never shifts the level's random sequence; seeded by the run's seed
    // and the figure's place, so a run with the same seed blinks and glances alike
    Random blinkRandom = new(0);
    float nextBlink;
    float blinkLeft;
    float nextGlance;

    public CustomerLook? Look { get; private set; }
    public CustomerMood Mood { get; private set; } = CustomerMood.Content;
    public bool IsWalking { get; private set; }
    /// <summary>−1 walking left, +1 walking right, 0 facing the counter.</summary>
    public int Facing { get; private set; }

    IEnumerable<Animator?> Limbs => new[] { legLeftMotion, legRightMotion, armLeftMotion, armRightMotion };

    public void Dress(CustomerLook look)
    {
        Look = look;
        if (body is not null) body.Sprite = look.Body;
        if (head is not null) head.Sprite = look.Head;
        if (hair is not null) hair.Sprite = look.Hair;
        foreach (var limb in new[] { armLeft, armRight }) if (limb is not null) limb.Sprite = look.Arm;
        foreach (var limb in new[] { legLeft, legRight }) if (limb is not null) limb.Sprite = look.Leg;
        if (shadow is not null) shadow.Sprite = face?.Shadow;
        Mood = CustomerMood.Happy; // forces the face to be drawn afresh
        SetMood(CustomerMood.Content);
        Mirror(0);
    }

    public void WalkToward(int direction) => Stride(direction, CustomerFigureMotion.Walk);

    /// <summary>Walks off with heavy strides, as a cross customer does.</summary>
    public void StampToward(int direction) => Stride(direction, CustomerFigureMotion.Stamp);

    void Stride(int direction, string motion)
    {
        IsWalking = true;
        Mirror(Math.Sign(direction));
        foreach (var limb in Limbs) limb?.Play(motion);
        upper?.Play(motion);
        faceTurn?.Play(CustomerFigureMotion.Side);
    }

    /// <summary>A goodbye before walking off happy: a small hop, the far arm waving.</summary>
    public void WaveGoodbye()
    {
        IsWalking = false;
        Mirror(0);
        SetMood(CustomerMood.Happy);
        upper?.Play(CustomerFigureMotion.Wave);
        armRightMotion?.Play(CustomerFigureMotion.Wave);
        armLeftMotion?.Play(CustomerFigureMotion.Stand);
        legLeftMotion?.Play(CustomerFigureMotion.Stand);
        legRightMotion?.Play(CustomerFigureMotion.Stand);
        faceTurn?.Play(CustomerFigureMotion.Front);
    }

    /// <summary>Stops and turns to the counter.</summary>
    public void Halt()
    {
        IsWalking = false;
        Mirror(0);
        faceTurn?.Play(CustomerFigureMotion.Turn);
        PlayMoodMotion();
    }

    public void SetMood(CustomerMood mood)
    {
        if (mood == Mood) return;
        Mood = mood;
        if (face is not null)
        {
            if (brows is not null) brows.Sprite = face.Brows.GetValueOrDefault(mood);
            if (mouth is not null) mouth.Sprite = face.Mouths.GetValueOrDefault(mood);
            if (cheeks is not null)
            {
                cheeks.Sprite = face.Cheeks;
                cheeks.Enabled = mood == CustomerMood.Angry;
            }
        }
        ShowEyes();
        foreach (var puff in steam) puff.SetActive(mood == CustomerMood.Angry);
        if (!IsWalking && mood != CustomerMood.Happy) PlayMoodMotion();
    }

    /// <summary>The happy bounce of a served dish: a hop with both arms up.</summary>
    public void Cheer()
    {
        SetMood(CustomerMood.Happy);
        if (IsWalking) return;
        upper?.Play(CustomerFigureMotion.Happy);
        armLeftMotion?.Play(CustomerFigureMotion.Happy);
        armRightMotion?.Play(CustomerFigureMotion.Happy);
        legLeftMotion?.Play(CustomerFigureMotion.Stand);
        legRightMotion?.Play(CustomerFigureMotion.Stand);
    }

    void PlayMoodMotion()
    {
        var motion = Mood switch
        {
            CustomerMood.Impatient => CustomerFigureMotion.Tap,
            CustomerMood.Angry => CustomerFigureMotion.Angry,
            _ => CustomerFigureMotion.Stand,
        };
        foreach (var limb in Limbs) limb?.Play(motion);
        upper?.Play(motion);
    }

    /// <summary>Faces a direction by mirroring the whole figure; the right-hand limbs are drawn mirrored already.</summary>
    void Mirror(int direction)
    {
        Facing = direction;
        var scale = Look?.Scale ?? 1f;
        var mirrored = direction < 0;
        GameObject.LocalScale = new Vector2(mirrored ? -scale : scale, scale);
        foreach (var part in new[] { shadow, body, head, hair, eyes, brows, mouth, cheeks, legLeft, armLeft })
            if (part is not null) part.FlipX = mirrored;
        foreach (var part in new[] { legRight, armRight })
            if (part is not null) part.FlipX = !mirrored;
        foreach (var puff in steam)
            if (puff.GetComponent<SpriteRenderer>() is { } r) r.FlipX = mirrored;
    }

    void ShowEyes()
    {
        if (eyes is null || face is null) return;
        eyes.Sprite = blinkLeft > 0 ? face.EyesClosed : Mood == CustomerMood.Happy ? face.EyesHappy : face.EyesOpen;
    }

    protected override void OnStart()
    {
        var place = 0;
        foreach (var c in GameObject.Parent?.Name ?? "") place = place * 31 + c;
        blinkRandom = new Random(World.Seed ^ place);
        nextBlink = NextBlinkIn();
        nextGlance = NextGlanceIn();
    }

    float NextBlinkIn() => 2f + (float)blinkRandom.NextDouble() * 3f;

    float NextGlanceIn() => 2.5f + (float)blinkRandom.NextDouble() * 3.5f;

    /// <summary>Now and then a waiting customer looks down at the cart, or, impatient, at its watch.</summary>
    void Idle(float dt)
    {
        if (IsWalking || Mood is CustomerMood.Angry or CustomerMood.Happy || faceTurn?.CurrentState != CustomerFigureMotion.Front) return;
        nextGlance -= dt;
        if (nextGlance > 0) return;
        nextGlance = NextGlanceIn();
        if (Mood == CustomerMood.Impatient)
        {
            faceTurn.Play(CustomerFigureMotion.Watch);
            armLeftMotion?.Play(CustomerFigureMotion.Watch);
        }
        else faceTurn.Play(CustomerFigureMotion.Glance);
    }

    protected override void OnUpdate()
    {
        var dt = World.Time.FrameDelta;
        var wasClosed = blinkLeft > 0;
        blinkLeft = MathF.Max(0, blinkLeft - dt);
        nextBlink -= dt;
        if (nextBlink <= 0)
        {
            blinkLeft = 0.13f;
            nextBlink = NextBlinkIn();
        }
        if (wasClosed != blinkLeft > 0) ShowEyes();
        Idle(dt);
    }
}
