namespace Engine;

/// <summary>
/// A dark veil over the whole frame while scenes change: it darkens while a scene loads behind the
/// current one and clears once the new one shows, a few tenths of a second each way. It only
/// draws: taps, timers and loading go on under it exactly as they would without it, so a run (and
/// a replay) takes the same frames with or without it. Less motion leaves it off.
/// </summary>
public sealed class SceneFade
{
    readonly World world;

    internal SceneFade(World world) => this.world = world;

    public const float Seconds = 0.3f;
    public static readonly Color Veil = new(0.09f, 0.07f, 0.06f);

    float direction;

    /// <summary>How much of the frame the veil covers, 0 (none) to 1.</summary>
    public float Alpha { get; private set; }

    /// <summary>Starts darkening, as a scene begins to load behind the one shown.</summary>
    public void Out() => direction = world.ReducedMotion ? 0 : 1;

    /// <summary>A new scene has replaced another: it shows from under the veil (from dark when nothing faded out first).</summary>
    public void SceneShown()
    {
        if (world.ReducedMotion) return;
        if (direction <= 0) Alpha = 1;
        direction = -1;
    }

    internal void Step(float delta)
    {
        if (world.ReducedMotion)
        {
            Alpha = 0;
            direction = 0;
            return;
        }
        Alpha = Math.Clamp(Alpha + direction * delta / Seconds, 0, 1);
        if (Alpha == 0 && direction < 0) direction = 0;
    }

    /// <summary>The veil over everything drawn: the design space and well past it, for a window wider or taller than the design.</summary>
    internal void Draw(DrawList list, System.Numerics.Vector2 designSize)
    {
        if (Alpha <= 0 || world.ReducedMotion) return;
        var size = designSize.X > 0 ? designSize : new System.Numerics.Vector2(4000, 4000);
        list.Rectangle(new Rect(-size.X, -size.Y, 3 * size.X, 3 * size.Y), Veil.WithAlpha(EaseInOut(Alpha)));
    }

    static float EaseInOut(float t) => t * t * (3 - 2 * t);
}
