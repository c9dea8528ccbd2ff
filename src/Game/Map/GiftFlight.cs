using System.Collections;
using System.Numerics;
using Engine;

/// <summary>
/// The day's gift going where it is used: once its window is closed, the pictures of the granted
/// items burst from where the window stood and fly into the play control, which pops as each lands,
/// with the coin sound. The gift is already the player's; this only shows it arrive.
/// </summary>
public sealed class GiftFlight : Component
{
    public const float Seconds = 0.55f;

    public AudioSource? audioSource;
    public AudioClip? landSound;

    public void Fly(IReadOnlyList<Sprite?> pictures, Vector2 from, GameObject target)
    {
        if (World.ReducedMotion || pictures.Count == 0)
        {
            Land();
            return;
        }
        for (var i = 0; i < pictures.Count; i++) StartRoutine(Flying(pictures[i], from, target, i, pictures.Count));
    }

    void Land()
    {
        if (audioSource is not null && landSound is not null) audioSource.Play(landSound);
    }

    IEnumerator Flying(Sprite? picture, Vector2 from, GameObject target, int i, int n)
    {
        yield return new WaitSeconds(i * 0.08f);
        var piece = UiKit.Picture(GameObject, "GiftPiece", picture, from, new Vector2(64, 64));
        var spread = new Vector2((i - (n - 1) / 2f) * 90, -40);
        var control = from + spread + new Vector2(0, -60);
        for (var t = 0f; t < Seconds; t += World.Time.FrameDelta)
        {
            var k = t / Seconds;
            var eased = k * k * (3 - 2 * k);
            var to = target.Position;
            piece.GameObject.Position = Vector2.Lerp(Vector2.Lerp(from, control, eased), Vector2.Lerp(control, to, eased), eased);
            piece.GameObject.LocalScale = new Vector2(1.2f - 0.6f * eased);
            yield return null;
        }
        piece.GameObject.Destroy();
        Land();
        const float pop = 0.2f;
        for (var t = 0f; t < pop; t += World.Time.FrameDelta)
        {
            target.LocalScale = new Vector2(1 + 0.15f * MathF.Sin(MathF.PI * t / pop));
            yield return null;
        }
        target.LocalScale = Vector2.One;
    }
}
