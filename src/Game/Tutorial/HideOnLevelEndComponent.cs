using Engine;

/// <summary>
/// Takes the level's tutorial off the screen once the level is decided or offers its last chance:
/// the result must not sit under an instruction, and no step may resume a finished level.
/// </summary>
public class HideOnLevelEndComponent : Component
{
    public LevelManager? levelManager;

    protected override void OnUpdate()
    {
        if (levelManager is null) return;
        if (levelManager.IsOver || levelManager.levelUI?.LevelEndBoosters is { ActiveSelf: true }) GameObject.SetActive(false);
    }
}
