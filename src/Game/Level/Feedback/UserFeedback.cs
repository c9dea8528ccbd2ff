using System.Collections;
using Engine;

namespace Kovrin.Util.Feedback;

/// <summary>One effect of a feedback stack: it starts on demand and reports when it is over.</summary>
[NotUsedByScenes]
public abstract class UserFeedback : Component
{
    public readonly UiEvent OnFeedbackEnd = new();

    public abstract void ExecuteFeedback();

    /// <summary>A routine that ends the effect and raises <see cref="OnFeedbackEnd"/>.</summary>
    [NotUsedByScenes]
    public abstract IEnumerator FeedbackEnd();
}
