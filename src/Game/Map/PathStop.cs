using System.Collections;
using System.Numerics;
using Engine;

/// <summary>
/// One level on the map's path: a round plate with the level's number. A won level shows the
/// stars of its best under it, the next level is larger, warm and ringed, a locked one is pale
/// with a lock. Each state has its own shape besides its colour.
/// </summary>
public sealed class PathStop : Component
{
    public enum Kind { Won, Next, Locked }

    public int Position { get; internal set; }
    public Kind State { get; private set; }
    /// <summary>The stars drawn filled under the plate (0 for a level not won).</summary>
    public int StarsShown { get; private set; }

    internal Button? button;
    internal Image? outline, face, halo, lockIcon;
    internal TextLabel? number;
    internal readonly List<Image> stars = new();
    internal Sprite? filledStar, emptyStar;

    static readonly Color WonFace = UiKit.Teal, NextFace = UiKit.Accent, LockedFace = Color.FromHex("#d9ccb4");

    public void Show(Kind state, int earnedStars)
    {
        State = state;
        StarsShown = state == Kind.Won ? Math.Clamp(earnedStars, 0, stars.Count) : 0;
        if (face is not null) face.Color = state switch { Kind.Won => WonFace, Kind.Next => NextFace, _ => LockedFace };
        if (number is not null) number.Color = state == Kind.Locked ? UiKit.Ink.WithAlpha(0.8f) : Color.White;
        lockIcon?.GameObject.SetActive(state == Kind.Locked);
        halo?.GameObject.SetActive(state == Kind.Next);
        // the next level stands out by its size too, not by its colour alone
        if (outline is not null) outline.GameObject.LocalScale = new Vector2(state == Kind.Next ? 1.18f : 1f);
        for (var i = 0; i < stars.Count; i++)
        {
            stars[i].GameObject.SetActive(state == Kind.Won);
            stars[i].Sprite = i < StarsShown ? filledStar : emptyStar;
        }
    }

    /// <summary>The next level breathes; a plate that is not next stays still.</summary>
    internal void Pulse(float time)
    {
        if (outline is null) return;
        var still = State != Kind.Next || World.ReducedMotion;
        var scale = still ? (State == Kind.Next ? 1.18f : 1f) : 1.18f + 0.06f * MathF.Sin(time * MathF.PI * 2 / 1.1f);
        outline.GameObject.LocalScale = new Vector2(scale);
        if (halo is not null) halo.Color = UiKit.Gold.WithAlpha(still ? 0.55f : 0.4f + 0.25f * MathF.Sin(time * MathF.PI * 2 / 1.1f));
    }

    /// <summary>A locked level answers a tap with a short shake, gentle as a fail.</summary>
    internal void Shake()
    {
        if (outline is null || World.ReducedMotion) return;
        StartRoutine(Shaking(outline.GameObject));
    }

    IEnumerator Shaking(GameObject plate)
    {
        const float seconds = 0.2f;
        var home = plate.LocalPosition;
        for (var t = 0f; t < seconds; t += World.Time.FrameDelta)
        {
            plate.LocalPosition = home + new Vector2(6 * MathF.Sin(t / seconds * MathF.PI * 4) * (1 - t / seconds), 0);
            yield return null;
        }
        plate.LocalPosition = home;
    }
}
