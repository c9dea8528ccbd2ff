/// <summary>A level as a scene asset; levels are built from the level document instead.</summary>
public class LevelDataComponent : DataComponent
{
    public bool isTutorial;
    public float sessionTime;
    public int customerNumber;
    public int ordersPerCustomer;
    /// <summary>
    /// Starts empty, not null, so it can be looped over before it is filled.
    /// </summary>
    public int[] levelTargets = Array.Empty<int>();
    public List<RecipeDataComponent> levelRecipes = new();
    public int levelReward;

    /// <summary>
    /// These properties pass straight to the public fields without checks, so both routes see one
    /// value.
    /// </summary>
    public float SessionTime { get => sessionTime; set => sessionTime = value; }
    public int CustomerNumber { get => customerNumber; set => customerNumber = value; }
    public int OrdersPerCustomer { get => ordersPerCustomer; set => ordersPerCustomer = value; }
    public List<RecipeDataComponent> LevelRecipes { get => levelRecipes; set => levelRecipes = value; }
    public int LevelReward { get => levelReward; set => levelReward = value; }
    /// <summary>
    /// Has no setter, yet hands out the array itself: callers can still change its elements.
    /// </summary>
    public int[] LevelTargets => levelTargets;
}
