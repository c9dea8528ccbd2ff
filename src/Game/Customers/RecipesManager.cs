/*
 * Builds the level's recipe pool and answers draws and lookups from it. SetManagerData has to fill
 * the pool first; while it is empty, the draws and GetRecipeByID give null. Forced recipes are
 * only stored here and don't affect the draws.
 */
using Engine;

/// <summary>
/// The level's recipe pool (each recipe as many times as its weight), the ingredients the level
/// uses, and the recipes handed out to new orders.
/// </summary>
public class RecipesManager : Component
{
    static RecipesManager? instance;
    public static RecipesManager? Instance => instance;

    public List<RecipeDataComponent> recipesDirectory = new();
    public ProbabilityCalculator? probabilityManager;
    public List<RecipeDataComponent> levelRecipes = new();
    public List<int> activeIngredients = new();
    public List<RecipesList> forcedRecipes = new();

    protected override void OnCreate() => Singleton.Claim(ref instance, this);

    protected override void OnDestroyed()
    {
        Singleton.Release(ref instance, this);
    }

    public void SetManagerData(List<Recipe> recipes)
    {
        // Both lists are emptied first, so nothing from an earlier level carries over.
        levelRecipes.Clear();
        activeIngredients.Clear();
        foreach (var entry in recipes)
        {
            // An entry whose ID is not in the directory adds nothing.
            foreach (var recipe in recipesDirectory.Where(r => r.ID == entry.ID))
            {
                // Weights 3 and 1 give four entries. A weight of 0 adds none, yet the recipe's
                // ingredients still become active below.
                for (var i = 0; i < entry.probability; i++) levelRecipes.Add(recipe);
                foreach (var ingredient in recipe.recipeIngredients)
                    if (!activeIngredients.Contains(ingredient.ID)) activeIngredients.Add(ingredient.ID);
            }
        }
    }

    public void SetForcedRecipes(List<RecipesList> recipes)
    {
        forcedRecipes.Clear();
        forcedRecipes.AddRange(recipes);
    }

    /// <summary>A weighted draw among the pool's recipes of a complexity; none when the pool has none of it.</summary>
    public RecipeDataComponent? GetNewGetNewOrderByComplexity(int complexity)
    {
        var matching = levelRecipes.Where(r => r.complexity == complexity).ToList();
        if (matching.Count == 0)
        {
            World.Log.Error($"The level's recipes have none of complexity {complexity}.");
            return null;
        }
        // An even pick over repeated entries gives the weighting: a recipe present three times
        // beside one present once comes up three times in four.
        return matching[World.Random.Range(0, matching.Count)];
    }

    /// <summary>
    /// Searches the pool, not the directory, so a recipe outside this level or with weight 0 gives
    /// null.
    /// </summary>
    public RecipeDataComponent? GetRecipeByID(int ID) => levelRecipes.FirstOrDefault(r => r.ID == ID);

    [NotUsedByScenes]
    public RecipeDataComponent? GetNewRecipe()
    {
        if (probabilityManager is null || levelRecipes.Count == 0) return null;
        var index = probabilityManager.GetProbability();
        // The drawn number is a position in the pool, repeats included; the calculator keeps its
        // own event count, so a position past the end gives null.
        return index < levelRecipes.Count ? levelRecipes[index] : null;
    }

    [NotUsedByScenes]
    public bool IsIngredientActive(IngredientUnit ingredient) => activeIngredients.Contains(ingredient.data.ID);
}
