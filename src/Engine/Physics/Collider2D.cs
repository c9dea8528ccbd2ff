/*
 * Collider shapes register with the world's physics while enabled, and its point query calls their
 * Contains after checking the layer. Position and scale are read from the game object on every
 * test, so a moved or scaled object needs no new registration.
 */
using System.Numerics;

namespace Engine;

/// <summary>A 2D area that point queries find, on its object's layer.</summary>
public abstract class Collider2D : Component
{
    public Vector2 Offset { get; set; }
    public Vector2 Center => GameObject.Position + Offset * GameObject.WorldScale;
    public abstract bool Contains(Vector2 point);

    protected override void OnEnabled() => World.Physics.Add(this);
    protected override void OnDisabled() => World.Physics.Remove(this);
}

/// <summary>A box; a zero size takes the object's size.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; }

    public override bool Contains(Vector2 point)
    {
        // A mirrored object has a negative scale; without Abs its half size would be negative and
        // no point could match.
        var size = (Size == Vector2.Zero ? GameObject.Size : Size) * Vector2.Abs(GameObject.WorldScale);
        var d = Vector2.Abs(point - Center);
        return d.X <= size.X / 2 && d.Y <= size.Y / 2;
    }
}

public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    public override bool Contains(Vector2 point)
    {
        // The larger axis scale applies, so the shape stays a circle: radius 0.5 at scale (2, -3)
        // gives 1.5.
        var r = Radius * MathF.Max(MathF.Abs(GameObject.WorldScale.X), MathF.Abs(GameObject.WorldScale.Y));
        return Vector2.DistanceSquared(point, Center) <= r * r;
    }
}
