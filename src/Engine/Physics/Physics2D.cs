using System.Numerics;

namespace Engine;

/// <summary>Point queries against the enabled colliders of the running scenes.</summary>
public sealed class Physics2D
{
    readonly List<Collider2D> colliders = new();

    internal Physics2D(World world) { }

    internal void Add(Collider2D c) => colliders.Add(c);
    internal void Remove(Collider2D c) => colliders.Remove(c);

    /// <summary>The collider containing the point on a layer of the mask; the most recently enabled wins an overlap.</summary>
    public Collider2D? OverlapPoint(Vector2 point, LayerMask mask)
    {
        for (var i = colliders.Count - 1; i >= 0; i--)
        {
            var c = colliders[i];
            if (mask.Includes(c.GameObject.Layer) && c.Contains(point)) return c;
        }
        return null;
    }
}
