using System.Numerics;

namespace Engine;

/// <summary>One key of an animation state; unset channels leave the object as it is.</summary>
public sealed record AnimationKey(float Time, Vector2? Offset = null, Vector2? Scale = null, Color? Tint = null, Sprite? Sprite = null, float? Rotation = null);

/// <summary>A named state: keys over a length of seconds; a state that does not loop may go on to another.</summary>
public sealed class AnimationState
{
    public AnimationState(string name, float length, bool loop, IReadOnlyList<AnimationKey> keys, string? next = null)
    {
        if (length <= 0) throw new ArgumentOutOfRangeException(nameof(length), $"State '{name}' needs a positive length.");
        Name = name;
        Length = length;
        Loop = loop;
        var sorted = keys.OrderBy(k => k.Time).ToArray();
        Keys = sorted;
        OffsetKeys = sorted.Where(k => k.Offset is not null).ToArray();
        ScaleKeys = sorted.Where(k => k.Scale is not null).ToArray();
        TintKeys = sorted.Where(k => k.Tint is not null).ToArray();
        RotationKeys = sorted.Where(k => k.Rotation is not null).ToArray();
        SpriteKeys = sorted.Where(k => k.Sprite is not null).ToArray();
        Next = next;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<AnimationKey> Keys { get; }
    // the keys that set each channel, in time order: the animator reads them every frame
    internal AnimationKey[] OffsetKeys { get; }
    internal AnimationKey[] ScaleKeys { get; }
    internal AnimationKey[] TintKeys { get; }
    internal AnimationKey[] RotationKeys { get; }
    internal AnimationKey[] SpriteKeys { get; }
    /// <summary>Whether any key sets a tint; without one the state leaves the colour alone.</summary>
    public bool HasTint => TintKeys.Length > 0;
    /// <summary>The state that follows when this one ends (non-looping states only).</summary>
    public string? Next { get; }
}

/// <summary>A move to another state when a boolean parameter takes a value; From "*" means any state.</summary>
public sealed record AnimationTransition(string From, string To, string Parameter, bool Value, float Duration = 0.1f);

/// <summary>A swappable set of states and transitions for an <see cref="Animator"/>.</summary>
public sealed class AnimationSet
{
    readonly Dictionary<string, AnimationState> states = new(StringComparer.Ordinal);
    readonly List<AnimationTransition> transitions = new();

    public AnimationSet(string name, string defaultState)
    {
        Name = name;
        DefaultState = defaultState;
    }

    public string Name { get; }
    public string DefaultState { get; }
    // read by the animator every frame: the list itself, not through an interface
    internal List<AnimationTransition> Transitions => transitions;

    public AnimationSet State(string name, float length, bool loop, params AnimationKey[] keys) => Add(new AnimationState(name, length, loop, keys));

    public AnimationSet StateThen(string name, float length, string next, params AnimationKey[] keys) => Add(new AnimationState(name, length, false, keys, next));

    public AnimationSet Add(AnimationState state)
    {
        states[state.Name] = state;
        return this;
    }

    public AnimationSet Transition(string from, string to, string parameter, bool value, float duration = 0.1f)
    {
        transitions.Add(new AnimationTransition(from, to, parameter, value, duration));
        return this;
    }

    public AnimationState? Find(string name) => states.GetValueOrDefault(name);

    public IEnumerable<Sprite> Sprites => states.Values.SelectMany(s => s.Keys).Select(k => k.Sprite).OfType<Sprite>();
}
