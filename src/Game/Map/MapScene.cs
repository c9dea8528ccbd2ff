using Engine;

/// <summary>The map between levels: the street with the player's cart, the next level, the shop and the settings.</summary>
public static class MapScene
{
    public const string Name = "Map";

    /// <param name="version">The product's version for the settings screen; none shown when empty.</param>
    public static IEnumerable<float> Build(Scene scene, string version) => new MapBuilder(scene, version).Build();
}
