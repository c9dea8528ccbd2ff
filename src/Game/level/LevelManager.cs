using Engine;

/// <summary>
/// The level's driver. The flags here are what the customers at the counter read while a level
/// runs: whether it is paused, and whether an offered dish waits for a customer to be picked.
/// </summary>
public partial class LevelManager : Component
{
    public static LevelManager? Instance { get; private set; }

    public bool isGamePaused;
    public bool isServing;
    public int latestRecipeID = -1;

    protected override void OnCreate()
    {
        if (Instance is not null && Instance != this && Instance.IsAlive)
        {
            GameObject.Destroy();
            return;
        }
        Instance = this;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }
}
