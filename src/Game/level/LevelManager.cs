using Engine;

/// <summary>
/// The level's driver. The flags here are what the customers at the counter read while a level
/// runs: whether it is paused, and whether an offered dish waits for a customer to be picked.
/// </summary>
public partial class LevelManager : Component
{
    static LevelManager? instance;
    public static LevelManager? Instance => instance;

    public bool isGamePaused;
    public bool isServing;
    public int latestRecipeID = -1;

    protected override void OnCreate() => Singleton.Claim(ref instance, this);

    protected override void OnDestroyed()
    {
        Singleton.Release(ref instance, this);
    }
}
