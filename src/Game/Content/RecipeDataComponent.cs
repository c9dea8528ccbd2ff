using Engine;

/// <summary>A recipe: its ID (the ingredient IDs in layer order), picture, complexity and ingredients.</summary>
public class RecipeDataComponent : DataComponent
{
    public int ID;
    public Sprite? sprite;
    public int complexity;
    public List<IngredientData> recipeIngredients = new();
}
