using System.Collections;
using Engine;
using Kovrin.Util.Feedback;

/// <summary>
/// Plays a named animation state. The effect ends when that state has played through once (or
/// another state took over), or earlier when an animation calls <see cref="AnimationEnded"/>.
/// </summary>
[NotUsedByScenes]
public class AnimationFeedback : UserFeedback
{
    public Animator? animator;
    public string animationName = "";

    bool watching;

    public override void ExecuteFeedback()
    {
        if (animator is null) return;
        animator.Play(animationName);
        watching = true;
    }

    /// <summary>The end of the named animation; starts the end routine once per run.</summary>
    public void AnimationEnded()
    {
        if (!watching) return;
        watching = false;
        StartRoutine(FeedbackEnd());
    }

    public override IEnumerator FeedbackEnd()
    {
        OnFeedbackEnd.Invoke();
        yield return null;
    }

    protected override void OnUpdate()
    {
        if (!watching || animator is null) return;
        if (animator.CurrentState != animationName || animator.NormalizedTime >= 1) AnimationEnded();
    }
}
