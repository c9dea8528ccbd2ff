using System.Numerics;
using Engine;

namespace FrameBench;

/// <summary>Breathes an object's scale and sways it, as idle animations in the game do.</summary>
sealed class Pulse : Component
{
    public float Phase { get; set; }
    public float Amount { get; set; } = 0.08f;
    public float Sway { get; set; }

    protected override void OnUpdate()
    {
        var t = World.Time.Time * 2 + Phase;
        var s = 1 + Amount * MathF.Sin(t);
        GameObject.LocalScale = new Vector2(s, s);
        GameObject.Rotation = Sway * MathF.Sin(t * 0.7f);
    }
}
