using System.Collections;
using Engine;
using Kovrin.Util.Feedback;

/// <summary>Plays a particle effect and ends once its longest-lived particles are gone.</summary>
[NotUsedByScenes]
public class FXFeedback : UserFeedback
{
    public ParticleEffect? particleSystem;

    public override void ExecuteFeedback()
    {
        particleSystem?.Play();
        StartRoutine(FeedbackEnd());
    }

    public override IEnumerator FeedbackEnd()
    {
        yield return new WaitSeconds(MathF.Max(0, particleSystem?.StartLifetime ?? 0));
        OnFeedbackEnd.Invoke();
    }
}
