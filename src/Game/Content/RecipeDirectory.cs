using Engine;

/// <summary>Makes the scene's recipe components from the recipe book.</summary>
public static class RecipeDirectory
{
    /// <summary>Makes the recipe components on an object of the scene, using the scene's ingredient definitions.</summary>
    public static List<RecipeDataComponent> Create(GameObject holder, IReadOnlyList<IngredientData> ingredients, Func<string, Sprite?>? picture = null)
    {
        var list = new List<RecipeDataComponent>();
        foreach (var shape in RecipeBook.All)
        {
            var recipe = holder.AddComponent<RecipeDataComponent>();
            recipe.ID = shape.ID;
            recipe.complexity = shape.Complexity;
            recipe.sprite = picture?.Invoke(shape.Picture);
            foreach (var id in shape.Ingredients)
                recipe.recipeIngredients.Add(ingredients.First(i => i.ID == id));
            list.Add(recipe);
        }
        return list;
    }
}
