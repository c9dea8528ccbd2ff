namespace Engine;

/// <summary>The keys and gamepad buttons the game reads. Gamepad buttons are keys of their own, so a replay records either alike.</summary>
public enum Key
{
    Up, Down, Left, Right, Tab, Enter, Space, Backspace, Delete, Escape, F1,
    Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    PadUp, PadDown, PadLeft, PadRight, PadA, PadB, PadX,
    /// <summary>Held with Tab, it cycles backwards.</summary>
    Shift,
}

/// <summary>The keys that went down this frame, as the host read them (a set of bits, cheap to keep and replay).</summary>
public readonly record struct KeySample(ulong Bits)
{
    public static readonly KeySample None = new(0);

    public static KeySample Of(params Key[] keys)
    {
        ulong bits = 0;
        foreach (var k in keys) bits |= 1UL << (int)k;
        return new KeySample(bits);
    }

    public bool Has(Key key) => (Bits & (1UL << (int)key)) != 0;
    public KeySample With(Key key) => new(Bits | (1UL << (int)key));
    public bool IsEmpty => Bits == 0;
}

/// <summary>Something other than the device that presses keys (the built-in player, a replay).</summary>
public interface IKeyDriver
{
    KeySample NextKeys(World world);
}

/// <summary>The keyboard and gamepad: which keys went down this frame.</summary>
public sealed class Keyboard
{
    internal Keyboard() { }

    public KeySample Sample { get; private set; }
    [NotUsedByScenes]
    public bool AnyPressed => !Sample.IsEmpty;
    [NotUsedByScenes]
    public bool Pressed(Key key) => Sample.Has(key);

    internal void Update(KeySample sample) => Sample = sample;
}
