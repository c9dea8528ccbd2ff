using Engine;

/// <summary>What a customer asks the level when its order comes up: a dish held out for it, and a pause.</summary>
public interface IServingLevel
{
    /// <summary>Whether the player holds out a plate, waiting for the customer it goes to.</summary>
    bool IsServing { get; }
    /// <summary>The recipe of the plate last held out.</summary>
    int LatestRecipeID { get; }
    bool IsPaused { get; }
}

/// <summary>
/// Finds a world's level for its customers, which sit below the level and cannot name it: the level
/// gives the lookup when its type is first used.
/// </summary>
public static class ServingLevel
{
    static Func<World, IServingLevel?> find = _ => null;

    public static IServingLevel? Of(World world) => find(world);

    public static void FindWith(Func<World, IServingLevel?> lookup) => find = lookup;
}
