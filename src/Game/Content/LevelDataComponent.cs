/*
 * Holds a level's settings in plain fields, with properties that pass straight through to them and
 * check no values.
 */
using Engine;

/// <summary>A level as a scene asset; levels are built from the level document instead.</summary>
[NotUsedByScenes]
public class LevelDataComponent : DataComponent
{
    [NotUsedByScenes]
    public bool isTutorial;
    public float sessionTime;
    public int customerNumber;
    public int ordersPerCustomer;
    /// <summary>
    /// Starts as an empty array, so it can be read before targets are assigned. LevelTargets has no
    /// setter, so a new array is assigned here.
    /// </summary>
    public int[] levelTargets = Array.Empty<int>();
    public List<RecipeDataComponent> levelRecipes = new();
    public int levelReward;

    [NotUsedByScenes]
    public float SessionTime { get => sessionTime; set => sessionTime = value; }
    [NotUsedByScenes]
    public int CustomerNumber { get => customerNumber; set => customerNumber = value; }
    [NotUsedByScenes]
    public int OrdersPerCustomer { get => ordersPerCustomer; set => ordersPerCustomer = value; }
    [NotUsedByScenes]
    public List<RecipeDataComponent> LevelRecipes { get => levelRecipes; set => levelRecipes = value; }
    [NotUsedByScenes]
    public int LevelReward { get => levelReward; set => levelReward = value; }
    /// <summary>
    /// Hands out the array itself, so writing to an element changes this level's targets.
    /// </summary>
    [NotUsedByScenes]
    public int[] LevelTargets => levelTargets;
}
