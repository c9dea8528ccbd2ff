using Engine;

/// <summary>The map between levels: the street with the player's cart, the next level, the shop and the settings.</summary>
public static class MapScene
{
    public const string Name = "Map";

    public static void Build(Scene scene) => new MapBuilder(scene).Build();
}
