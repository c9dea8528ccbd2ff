using Engine;

/// <summary>
/// Every recipe of the game. A recipe's ID is its ingredient IDs in layer order; its complexity is
/// the number of plate layers it fills (tea has none).
/// </summary>
public static class RecipeDirectory
{
    public static readonly int[] RecipeIds = { 0, 1, 2, 13, 14, 23, 24, 135, 146, 235, 246 };

    public static int ComplexityOf(int recipeId) => recipeId == GameConstantValues.TEA_ID ? 0 : recipeId.ToString(System.Globalization.CultureInfo.InvariantCulture).Length;

    /// <summary>Makes the recipe components on an object of the scene, using the scene's ingredient definitions.</summary>
    public static List<RecipeDataComponent> Create(GameObject holder, IReadOnlyList<IngredientData> ingredients, Func<int, Sprite?>? picture = null)
    {
        var list = new List<RecipeDataComponent>();
        foreach (var id in RecipeIds)
        {
            var recipe = holder.AddComponent<RecipeDataComponent>();
            recipe.ID = id;
            recipe.complexity = ComplexityOf(id);
            recipe.sprite = picture?.Invoke(id);
            foreach (var digit in id.ToString(System.Globalization.CultureInfo.InvariantCulture))
                recipe.recipeIngredients.Add(ingredients.First(i => i.ID == digit - '0'));
            list.Add(recipe);
        }
        return list;
    }
}
