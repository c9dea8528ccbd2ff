using Engine;

/// <summary>
/// Shown while the tutorial waits between steps: level input goes to the interface layer, so the
/// cart cannot be worked in the gap.
/// </summary>
public class Barrier : Component
{
    public LevelManager? levelManager;

    protected override void OnEnabled()
    {
        levelManager = LevelManager.Of(World);
        levelManager?.UILayer();
    }

    protected override void OnDisabled()
    {
        // a step that follows without pausing the level gets the cart back; a paused level keeps
        // the input where its pause put it
        if (levelManager is { IsAlive: true, isGamePaused: false }) levelManager.InteractableLayer();
    }
}
