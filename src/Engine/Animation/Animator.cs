/*
 * Turns a set's keyed states into changes of its object's position, scale, rotation, colour and
 * picture. Play starts a state at once; OnUpdate tests the transitions, advances the clock,
 * evaluates the current state and, while a transition runs, blends it from a stored pose. Both end
 * in Apply, which writes the pose relative to a base captured when the first state plays. The
 * current state and its time must be set before Apply runs, because it picks the picture from
 * them.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Plays the named states of an animation set on its object: position offset, scale, tint,
/// rotation and picture. Boolean parameters drive the set's transitions.
/// </summary>
public sealed class Animator : Component, ISpriteUser, IPreparable
{
    readonly Dictionary<string, bool> parameters = new(StringComparer.Ordinal);
    AnimationSet? set;
    AnimationState? current;
    float time;
    Vector2 basePosition;
    Vector2 baseScale = Vector2.One;
    float baseRotation;
    /// <summary>
    /// Set once and not cleared, so swapping sets keeps the first base; capturing again in
    /// mid-animation would take an animated pose as the base and count its offset twice.
    /// </summary>
    bool hasBase;
    Pose fromPose;
    float transitionLeft;
    float transitionLength;

    readonly record struct Pose(Vector2 Offset, Vector2 Scale, Color? Tint, float Rotation);

    /// <summary>The animation set; swapping it starts the new set's default state.</summary>
    public AnimationSet? Set
    {
        get => set;
        set
        {
            set = value;
            // Forgets the old set's state. While the animator is inactive nothing plays here, and
            // OnStart plays the default if there is still no state.
            current = null;
            if (value is not null && IsActiveAndEnabled) Play(value.DefaultState);
        }
    }

    public float Speed { get; set; } = 1;
    public string? CurrentState => current?.Name;
    /// <summary>Elapsed time of the current state over its length; it keeps growing past 1.</summary>
    public float NormalizedTime => current is null ? 0 : time / current.Length;
    public bool IsInTransition => transitionLeft > 0;

    public void SetBool(string name, bool value) => parameters[name] = value;
    /// <summary>
    /// A parameter not set yet reads as false, so a transition waiting for false can fire without
    /// any SetBool.
    /// </summary>
    public bool GetBool(string name) => parameters.GetValueOrDefault(name);

    /// <summary>Plays a state from a normalized time (0 its start, 1 its end).</summary>
    public void Play(string state, float normalizedTime = 0)
    {
        var next = set?.Find(state);
        if (next is null)
        {
            World.Log.Error($"Animator on '{Name}': no state '{state}' in set '{set?.Name}'.");
            return;
        }
        CaptureBase();
        current = next;
        // Only the lower end is clamped: 1.5 on a 2 second state gives 3 seconds, which Evaluate
        // wraps to 1 when looping or holds at 2 when not.
        time = Math.Max(0, normalizedTime) * next.Length;
        transitionLeft = 0;
        Apply(Evaluate(next, time));
    }

    /// <summary>Takes the object's present position and scale as the ones the keys are relative to.</summary>
    void CaptureBase()
    {
        if (hasBase) return;
        basePosition = GameObject.LocalPosition;
        baseScale = GameObject.LocalScale;
        baseRotation = GameObject.Rotation;
        hasBase = true;
    }

    protected override void OnStart()
    {
        if (current is null && set is not null) Play(set.DefaultState);
    }

    protected override void OnUpdate()
    {
        if (current is null || set is null) return;
        var dt = World.Time.FrameDelta * Speed;
        var transitions = set.Transitions;
        // The first match in the set's order wins. Transitions into the current state are skipped,
        // or a "*" one would restart it every frame while its parameter held.
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if ((t.From != "*" && t.From != current.Name) || t.To == current.Name) continue;
            if (GetBool(t.Parameter) != t.Value) continue;
            BeginTransition(t.To, t.Duration);
            break;
        }
        time += dt;
        // The following state cuts in without a blend, at its time 0; the zero duration also ends
        // a blend still running.
        if (!current.Loop && time >= current.Length && current.Next is { } next) BeginTransition(next, 0);
        var pose = Evaluate(current, time);
        if (transitionLeft > 0)
        {
            transitionLeft = MathF.Max(0, transitionLeft - dt);
            // With a 0.1 second blend and steps of 0.02, the first frame leaves 0.08 and gives k =
            // 0.2; k reaches 1 when nothing is left.
            var k = transitionLength <= 0 ? 1 : 1 - transitionLeft / transitionLength;
            // Tints blend only when both poses have one; otherwise the new state's tint, or none,
            // applies at once.
            pose = new Pose(Vector2.Lerp(fromPose.Offset, pose.Offset, k), Vector2.Lerp(fromPose.Scale, pose.Scale, k),
                pose.Tint is { } tint && fromPose.Tint is { } from ? Color.Lerp(from, tint, k) : pose.Tint,
                fromPose.Rotation + (pose.Rotation - fromPose.Rotation) * k);
        }
        Apply(pose);
    }

    void BeginTransition(string to, float duration)
    {
        var target = set?.Find(to);
        if (target is null || current is null) return;
        // Must come before current and time change, as it is the old state's pose; it stays frozen
        // while the new state runs on.
        fromPose = Evaluate(current, time);
        current = target;
        time = 0;
        transitionLength = transitionLeft = duration;
        ApplySprite(target, 0);
    }

    Pose Evaluate(AnimationState state, float at)
    {
        // Looping wraps, so 2.5 seconds into a 2 second state reads 0.5. AnimationState refuses
        // lengths of zero or less, which keeps the remainder defined.
        var t = state.Loop ? at % state.Length : MathF.Min(at, state.Length);
        // A channel without keys gets the value that changes nothing: zero where it is added to
        // the base, one where it multiplies, null for a tint.
        return new Pose(
            Channel<Vector2, OffsetChannel>(state.OffsetKeys, t, Vector2.Zero),
            Channel<Vector2, ScaleChannel>(state.ScaleKeys, t, Vector2.One),
            state.HasTint ? Channel<Color, TintChannel>(state.TintKeys, t, Color.White) : null,
            Channel<float, RotationChannel>(state.RotationKeys, t, 0f));
    }

    // each channel's pick and blend as a struct, so that the loop over its keys, run for every
    // animated object every frame, is compiled for it and calls no delegate
    interface IChannel<T> where T : struct
    {
        static abstract T? Pick(AnimationKey k);
        static abstract T Lerp(T a, T b, float k);
    }

    readonly struct OffsetChannel : IChannel<Vector2>
    {
        public static Vector2? Pick(AnimationKey k) => k.Offset;
        public static Vector2 Lerp(Vector2 a, Vector2 b, float k) => Vector2.Lerp(a, b, k);
    }

    readonly struct ScaleChannel : IChannel<Vector2>
    {
        public static Vector2? Pick(AnimationKey k) => k.Scale;
        public static Vector2 Lerp(Vector2 a, Vector2 b, float k) => Vector2.Lerp(a, b, k);
    }

    readonly struct TintChannel : IChannel<Color>
    {
        public static Color? Pick(AnimationKey k) => k.Tint;
        public static Color Lerp(Color a, Color b, float k) => Color.Lerp(a, b, k);
    }

    readonly struct RotationChannel : IChannel<float>
    {
        public static float? Pick(AnimationKey k) => k.Rotation;
        /// <summary>
        /// Blends the plain numbers, not the shorter way round: halfway from 350 to 10 is 180.
        /// </summary>
        public static float Lerp(float a, float b, float k) => a + (b - a) * k;
    }

    /// <summary>The channel between the keys around <paramref name="t"/>, of those that set it.</summary>
    static T Channel<T, TChannel>(AnimationKey[] keys, float t, T fallback) where T : struct where TChannel : struct, IChannel<T>
    {
        // Relies on keys being in time order and all setting this channel, which is why the picks
        // below cannot be null. Before the first key its value holds, and after the last key that
        // one's does. Between keys at 0.2 and 0.6, t = 0.3 blends by 0.25.
        AnimationKey? before = null, after = null;
        for (var i = 0; i < keys.Length; i++)
        {
            var k = keys[i];
            if (k.Time <= t) before = k;
            else { after = k; break; }
        }
        if (before is null && after is null) return fallback;
        if (before is null) return TChannel.Pick(after!)!.Value;
        if (after is null) return TChannel.Pick(before)!.Value;
        var span = after.Time - before.Time;
        return TChannel.Lerp(TChannel.Pick(before)!.Value, TChannel.Pick(after)!.Value, span <= 0 ? 1 : (t - before.Time) / span);
    }

    void Apply(Pose pose)
    {
        // less motion keeps the pictures and tints of a state but not its movement
        if (World.ReducedMotion) pose = pose with { Offset = Vector2.Zero, Scale = Vector2.One, Rotation = 0 };
        // Computed from the base, not from the present values, so frames do not accumulate; a
        // position set elsewhere is overwritten by the next Apply.
        GameObject.LocalPosition = basePosition + pose.Offset;
        GameObject.LocalScale = baseScale * pose.Scale;
        GameObject.Rotation = baseRotation + pose.Rotation;
        if (pose.Tint is { } tint)
        {
            if (GetComponent<SpriteRenderer>() is { } sr) sr.Color = tint;
            if (GetComponent<Image>() is { } img) img.Color = tint;
        }
        if (current is not null) ApplySprite(current, time);
    }

    void ApplySprite(AnimationState state, float at)
    {
        var keys = state.SpriteKeys;
        if (keys.Length == 0) return;
        var t = state.Loop ? at % state.Length : MathF.Min(at, state.Length);
        Sprite? sprite = null;
        for (var i = 0; i < keys.Length; i++)
        {
            var k = keys[i];
            // Pictures step instead of blending: the last key at or before t wins, and the null
            // test lets the first key's picture show even before its time.
            if (k.Time <= t || sprite is null) sprite = k.Sprite;
            if (k.Time > t) break;
        }
        if (sprite is null) return;
        if (GetComponent<SpriteRenderer>() is { } sr) sr.Sprite = sprite;
        if (GetComponent<Image>() is { } img) img.Sprite = sprite;
    }

    public IEnumerable<Sprite?> UsedSprites() => set?.Sprites ?? Enumerable.Empty<Sprite>();

    /// <summary>Every picture its states show, at the object's size.</summary>
    public void AddPreparation(DrawList list)
    {
        if (set is null) return;
        // A picture used by several keys is listed once.
        foreach (var sprite in set.Sprites.Distinct()) list.Sprite(sprite, GameObject.WorldRect, Color.White);
    }
}
