using Engine;

namespace Kovrin.Util.Feedback;

/// <summary>Runs several feedback effects together and reports once all of them have ended.</summary>
[NotUsedByScenes]
public class FeedbackStack : Component
{
    public readonly UiEvent OnFeedbackStackEnd = new();
    public List<UserFeedback> feedbackObjects = new();
    /// <summary>Members still running.</summary>
    public int internalStackIndex;

    readonly Action memberEnded;

    public FeedbackStack() => memberEnded = FeedbackStackEnd;

    public void ExecuteFeedbackStack()
    {
        internalStackIndex = feedbackObjects.Count;
        foreach (var member in feedbackObjects)
        {
            // listens once to each member, however often the stack runs
            member.OnFeedbackEnd.RemoveListener(memberEnded);
            member.OnFeedbackEnd.AddListener(memberEnded);
            member.ExecuteFeedback();
        }
    }

    public void FeedbackStackEnd()
    {
        internalStackIndex -= 1;
        if (internalStackIndex == 0) OnFeedbackStackEnd.Invoke();
    }
}
