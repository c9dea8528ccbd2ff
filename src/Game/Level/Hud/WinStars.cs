using System.Collections;
using System.Numerics;
using Engine;

/// <summary>
/// The win card's stars: all three drawn empty, then, once the card's numbers have counted up, the
/// ones earned fill one by one, each with a pop and a sound; with less motion they are filled at once. "أفضل نتيجة جديدة" shows under
/// them when the level's score beats the player's best.
/// </summary>
public class WinStars : Component
{
    public const string NewBestCaption = "أفضل نتيجة جديدة";
    public const float FirstDelay = 0.1f, Between = 0.18f, PopSeconds = 0.12f;

    public readonly List<Image> stars = new();
    public Sprite? filled, empty;
    public TextLabel? newBest;
    /// <summary>The card's count, which the stars wait for.</summary>
    public CardTally? after;

    /// <summary>How many stars this card fills (0 on a lost card).</summary>
    public int Earned { get; private set; }

    /// <summary>How many of them are filled on screen now (what a test of the card reads).</summary>
    [NotUsedByScenes]
    public int Shown => stars.Count(s => s.Sprite == filled && filled is not null);

    int pending = -1;

    public void Show(int earned, bool isNewBest)
    {
        Earned = Math.Clamp(earned, 0, stars.Count);
        foreach (var star in stars) star.Sprite = empty;
        newBest?.GameObject.SetActive(false);
        GameObject.SetActive(Earned > 0);
        pending = isNewBest ? 1 : 0;
        if (IsActiveAndEnabled) OnEnabled();
    }

    protected override void OnEnabled()
    {
        if (pending < 0) return;
        var isNewBest = pending == 1;
        pending = -1;
        if (World.ReducedMotion)
        {
            for (var i = 0; i < Earned; i++) stars[i].Sprite = filled;
            if (Earned > 0) AudioManager.Instance?.Star();
            newBest?.GameObject.SetActive(isNewBest);
            return;
        }
        StartRoutine(Fill(isNewBest));
    }

    IEnumerator Fill(bool isNewBest)
    {
        while (after is { Counting: true }) yield return null;
        yield return new WaitSeconds(FirstDelay);
        for (var i = 0; i < Earned; i++)
        {
            var star = stars[i];
            star.Sprite = filled;
            AudioManager.Instance?.Star();
            StartRoutine(Pop(star.GameObject));
            if (i + 1 < Earned) yield return new WaitSeconds(Between);
        }
        newBest?.GameObject.SetActive(isNewBest);
    }

    IEnumerator Pop(GameObject star)
    {
        for (var t = 0f; t < PopSeconds; t += World.Time.FrameDelta)
        {
            var grow = 1 + 0.35f * MathF.Sin(MathF.PI * t / PopSeconds);
            star.LocalScale = new Vector2(grow, grow);
            yield return null;
        }
        star.LocalScale = Vector2.One;
    }
}
