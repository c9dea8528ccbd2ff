/// <summary>A recipe: its ingredients in layer order, its identifier, and its complexity (the plate layers it fills; tea fills none).</summary>
public sealed class RecipeShape
{
    public RecipeShape(IReadOnlyList<int> ingredients)
    {
        Ingredients = ingredients;
        ID = RecipeIdentifier.Of(ingredients);
        Complexity = ingredients.Count(i => IngredientCatalog.Get(i).PlateLayer is not null);
    }

    public int ID { get; }
    public IReadOnlyList<int> Ingredients { get; }
    public int Complexity { get; }

    public string Picture => $"Recipes/Recipe{ID}";

    /// <summary>Whether a dish under way can still become this recipe: its ingredients begin this recipe's and are fewer.</summary>
    public bool Continues(IReadOnlyList<int> dish)
    {
        if (dish.Count == 0 || dish.Count >= Ingredients.Count) return false;
        for (var i = 0; i < dish.Count; i++)
            if (dish[i] != Ingredients[i]) return false;
        return true;
    }

    public override string ToString() => ID.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
