using Engine;

/// <summary>
/// Pauses the level while its step is shown and resumes it on the click of its button, the first
/// button among its children. A "ClickArea" object hands the cart back to the player; any other
/// leaves input on the interface.
/// </summary>
public class PauseOnEnable : Component
{
    public const string ClickAreaTag = "ClickArea";

    public Button? button;
    public LevelManager? levelManager;

    protected override void OnCreate()
    {
        button = FirstButtonAmongChildren();
        button?.OnClick.AddListener(TaskOnClick);
    }

    protected override void OnEnabled()
    {
        levelManager = LevelManager.Of(World);
        // a finished level keeps its result screen: nothing may resume it
        if (levelManager is null || levelManager.IsOver) return;
        levelManager.TogglePause(true);
        levelManager.levelUI?.GamePausedPanel?.SetActive(false);
        levelManager.UILayer();
    }

    public void TaskOnClick()
    {
        GameObject.SetActive(false);
        if (levelManager is null || levelManager.IsOver) return;
        levelManager.TogglePause(false);
        if (GameObject.Tag != ClickAreaTag) levelManager.UILayer();
    }

    Button? FirstButtonAmongChildren()
    {
        foreach (var child in GameObject.Children)
            if (child.GetComponentInChildren<Button>(includeInactive: true) is { } found) return found;
        return null;
    }
}
