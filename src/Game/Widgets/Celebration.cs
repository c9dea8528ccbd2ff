using System.Collections;
using System.Numerics;
using Engine;

/// <summary>
/// A short celebration for a win, a purchase or a reward: a burst of confetti from a point that
/// falls and fades within about 1.2 s, with the reward sound. It catches no presses, so it never
/// holds the player up.
/// </summary>
public class Celebration : Component
{
    public const float Seconds = 1.2f;
    const int Pieces = 28;
    static readonly Color[] Colors = { UiKit.Gold, UiKit.Accent, UiKit.Teal, Color.FromHex("#7fdbff"), Color.White };

    /// <summary>Bursts over the given interface object (a canvas or a panel on one).</summary>
    public static void Burst(GameObject over, Vector2 at)
    {
        AudioManager.Instance?.Reward();
        if (over.World.ReducedMotion) return; // the sound says it without confetti
        var host = over.GetComponent<Celebration>() ?? over.AddComponent<Celebration>();
        host.StartRoutine(host.Play(at));
    }

    IEnumerator Play(Vector2 at)
    {
        var random = World.Random;
        var pieces = new List<(Image Piece, Vector2 Velocity, float Spin)>();
        for (var i = 0; i < Pieces; i++)
        {
            var piece = UiKit.Panel(GameObject, "Confetti", at, new Vector2(random.Range(10f, 18f), random.Range(6f, 10f)), Colors[i % Colors.Length], 3);
            piece.RaycastTarget = false;
            var angle = random.Range(-MathF.PI * 0.95f, -MathF.PI * 0.05f); // upwards, spread wide
            var speed = random.Range(260f, 520f);
            pieces.Add((piece, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed, random.Range(-540f, 540f)));
        }
        for (var t = 0f; t < Seconds; t += World.Time.FrameDelta)
        {
            var dt = World.Time.FrameDelta;
            for (var i = 0; i < pieces.Count; i++)
            {
                var (piece, velocity, spin) = pieces[i];
                velocity += new Vector2(0, 900) * dt; // falling
                pieces[i] = (piece, velocity, spin);
                var o = piece.GameObject;
                o.Position += velocity * dt;
                o.Rotation += spin * dt;
                piece.Color = piece.Color.WithAlpha(Math.Clamp(1.4f - t / Seconds * 1.4f, 0, 1));
            }
            yield return null;
        }
        foreach (var (piece, _, _) in pieces) piece.GameObject.Destroy();
    }
}
