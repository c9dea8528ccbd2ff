using Engine;

/// <summary>
/// The rule of the game's managers that exist once: a second one removes its own object. A
/// manager left over from another world (a finished run, a test) no longer counts.
/// </summary>
public static class Singleton
{
    public static bool Claim<T>(ref T? instance, T candidate) where T : Component
    {
        if (instance is not null && instance != candidate && instance.IsAlive && instance.World == candidate.World)
        {
            candidate.GameObject.Destroy();
            return false;
        }
        instance = candidate;
        return true;
    }

    public static void Release<T>(ref T? instance, T leaving) where T : Component
    {
        if (instance == leaving) instance = null;
    }
}
