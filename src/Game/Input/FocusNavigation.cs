using System.Numerics;
using Engine;

/// <summary>Where the focus goes: the nearest target in an arrow's direction, or the next in reading order.</summary>
public static class FocusNavigation
{
    const float RowHeight = 40;

    /// <summary>The target nearest from a point in a direction; a step off the line weighs double, so a row is walked before leaving it.</summary>
    public static GameObject? Nearest(IReadOnlyList<GameObject> targets, GameObject from, Vector2 direction)
    {
        var origin = FocusTargets.Center(from);
        GameObject? best = null;
        var bestScore = float.MaxValue;
        foreach (var t in targets)
        {
            if (t == from) continue;
            var d = FocusTargets.Center(t) - origin;
            var along = Vector2.Dot(d, direction);
            if (along <= 1) continue;
            var across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            var score = along + 2 * across;
            if (score < bestScore) (best, bestScore) = (t, score);
        }
        return best;
    }

    /// <summary>Reading order of an Arabic screen: rows from the top, each from right to left.</summary>
    public static List<GameObject> ReadingOrder(IEnumerable<GameObject> targets) =>
        targets.OrderBy(t => MathF.Floor(FocusTargets.Center(t).Y / RowHeight)).ThenByDescending(t => FocusTargets.Center(t).X).ToList();

    /// <summary>The next (or previous) target after the current one, round the end.</summary>
    public static GameObject? Cycle(IReadOnlyList<GameObject> targets, GameObject? from, bool backwards)
    {
        if (targets.Count == 0) return null;
        var ordered = ReadingOrder(targets);
        var i = from is null ? -1 : ordered.IndexOf(from);
        if (i < 0) return backwards ? ordered[^1] : ordered[0];
        return ordered[(i + (backwards ? ordered.Count - 1 : 1)) % ordered.Count];
    }

    public static Vector2? Direction(KeySample keys)
    {
        if (keys.Has(Key.Up) || keys.Has(Key.PadUp)) return new Vector2(0, -1);
        if (keys.Has(Key.Down) || keys.Has(Key.PadDown)) return new Vector2(0, 1);
        if (keys.Has(Key.Left) || keys.Has(Key.PadLeft)) return new Vector2(-1, 0);
        if (keys.Has(Key.Right) || keys.Has(Key.PadRight)) return new Vector2(1, 0);
        return null;
    }
}
