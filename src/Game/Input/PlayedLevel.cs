using Engine;

/// <summary>The level being played, as the focus ring needs it: the cart's input and whether Back may pause now.</summary>
public interface IPlayedLevel
{
    InputListener? CartInput { get; }
    bool CanPause { get; }
}

/// <summary>
/// Finds a world's level in play for the focus ring, which sits below the level and cannot name it:
/// the level gives the lookup when its type is first used, so a world that never had a level finds none.
/// </summary>
public static class PlayedLevel
{
    static Func<World, IPlayedLevel?> find = _ => null;

    public static IPlayedLevel? Of(World world) => find(world);

    public static void FindWith(Func<World, IPlayedLevel?> lookup) => find = lookup;
}
