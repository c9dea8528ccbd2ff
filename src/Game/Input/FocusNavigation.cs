using System.Numerics;
using Engine;

/// <summary>Where the focus goes: the nearest target in an arrow's direction, or the next in reading order.</summary>
public static class FocusNavigation
{
    const float RowHeight = 40;

    /// <summary>The target an arrow goes to from the current one (see <see cref="Pick"/>).</summary>
    public static GameObject? Nearest(IReadOnlyList<GameObject> targets, GameObject from, Vector2 direction)
    {
        var others = targets.Where(t => t != from).ToList();
        var i = Pick(others.Select(FocusTargets.Bounds).ToList(), FocusTargets.Bounds(from), direction);
        return i < 0 ? null : others[i];
    }

    /// <summary>
    /// Where an arrow goes, by a rule a player can predict: first the targets in the same row (for
    /// left and right) or column (for up and down), that is overlapping the current one across
    /// the arrow, the nearest edge to edge; when the row ends, the targets within 45° of the
    /// arrow, the nearest centre to centre; beyond that the ring stays. Ties go to the one less
    /// off the line. Returns the index of the target, or -1.
    /// </summary>
    public static int Pick(IReadOnlyList<Rect> targets, Rect from, Vector2 direction)
    {
        var origin = from.Center;
        var horizontal = direction.Y == 0;
        int bestInLine = -1, bestInCone = -1;
        (float Gap, float Across) lineScore = (float.MaxValue, float.MaxValue);
        (float Distance, float Across) coneScore = (float.MaxValue, float.MaxValue);
        for (var i = 0; i < targets.Count; i++)
        {
            var t = targets[i];
            var d = t.Center - origin;
            var along = Vector2.Dot(d, direction);
            if (along <= 1) continue;
            var across = MathF.Abs(horizontal ? d.Y : d.X);
            var sameLine = horizontal
                ? MathF.Min(t.Bottom, from.Bottom) - MathF.Max(t.Y, from.Y) > 0
                : MathF.Min(t.Right, from.Right) - MathF.Max(t.X, from.X) > 0;
            if (sameLine)
            {
                var gap = MathF.Max(0, horizontal
                    ? (direction.X > 0 ? t.X - from.Right : from.X - t.Right)
                    : (direction.Y > 0 ? t.Y - from.Bottom : from.Y - t.Bottom));
                if ((gap, across).CompareTo(lineScore) < 0) (bestInLine, lineScore) = (i, (gap, across));
            }
            else if (across <= along && (d.Length(), across).CompareTo(coneScore) < 0) (bestInCone, coneScore) = (i, (d.Length(), across));
        }
        return bestInLine >= 0 ? bestInLine : bestInCone;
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
