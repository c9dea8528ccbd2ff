using Engine;

/// <summary>
/// Stops the level's clock, its customers and its cart while a window is open over it (the keys
/// sheet, a message), and starts them again when the last one closes. The pause menu pauses the
/// level itself; a level this did not pause is left as it is.
/// </summary>
public sealed class LevelWindowPause : Component
{
    public LevelUIManager? hud;
    bool pausedHere;
    WindowStack? stack;

    protected override void OnStart()
    {
        stack = WindowStack.Of(GameObject.Scene);
        stack.Changed += Follow;
    }

    protected override void OnDestroyed()
    {
        if (stack is not null) stack.Changed -= Follow;
    }

    protected override void OnUpdate() => Follow();

    void Follow()
    {
        if (stack is null || LevelManager.Of(World) is not { } level) return;
        var top = stack.Top;
        var windowOver = top is not null && top != hud?.GamePausedPanel;
        if (windowOver && !pausedHere && !level.isGamePaused && !level.IsOver)
        {
            level.TogglePause(true);
            hud?.GamePausedPanel?.SetActive(false); // the window is what shows, not the pause menu
            pausedHere = true;
        }
        else if (!windowOver && pausedHere)
        {
            pausedHere = false;
            level.TogglePause(false);
        }
    }
}
