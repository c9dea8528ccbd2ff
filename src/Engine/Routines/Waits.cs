namespace Engine;

/// <summary>Something a routine can yield to wait on. Yielding null waits one frame.</summary>
public abstract class Wait
{
    internal abstract bool IsEndOfFrame { get; }
    internal virtual void Begin(World world) { }
    internal abstract bool IsOver(World world);
}

/// <summary>Waits a number of seconds of game time.</summary>
public sealed class WaitSeconds : Wait
{
    float until;
    public WaitSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
    internal override bool IsEndOfFrame => false;
    internal override void Begin(World world) => until = world.Time.Time + Seconds;
    internal override bool IsOver(World world) => world.Time.Time >= until - 1e-5f;
}

/// <summary>Waits until the next frame.</summary>
public sealed class WaitFrame : Wait
{
    public static readonly WaitFrame Instance = new();
    internal override bool IsEndOfFrame => false;
    internal override bool IsOver(World world) => true;
}

/// <summary>Waits until the end of the current frame, after every update.</summary>
public sealed class WaitEndOfFrame : Wait
{
    public static readonly WaitEndOfFrame Instance = new();
    internal override bool IsEndOfFrame => true;
    internal override bool IsOver(World world) => true;
}

/// <summary>Waits until a condition holds; it is tested once per frame.</summary>
public sealed class WaitUntil : Wait
{
    readonly Func<bool> condition;
    public WaitUntil(Func<bool> condition) => this.condition = condition;
    internal override bool IsEndOfFrame => false;
    internal override bool IsOver(World world) => condition();
}
