using Engine;

/// <summary>The interface's click and invalid-move sounds, for controls and events of a scene; silent without an audio manager.</summary>
[NotUsedByScenes]
public class SFXFeedback : Component
{
    public void ExecuteFeedback() => Manager?.UIFeedback();

    public void ExecuteInvalidFeedback() => Manager?.InvalidMove();

    AudioManager? Manager => AudioManager.Instance is { IsAlive: true } m && m.World == World ? m : null;
}
