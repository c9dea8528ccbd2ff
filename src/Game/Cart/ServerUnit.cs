/*
 * Builds a dish on a plate position from the units passed to UnitAction. A clean plate makes it
 * InUse, a main ingredient makes it Done, and only then do side ingredients go on top. Each added
 * layer recomputes recipeID from the whole list, and ResetUnit empties the position again.
 */
using Engine;

/// <summary>
/// A plate position. A dish grows layer by layer; it keeps its ingredients in the order added and
/// carries the identifier of the recipe they make (2, then 24, then 246).
/// </summary>
public class ServerUnit : CartUnit
{
    public int ingredientCount;
    public GameObject? highlightSprite;
    public List<int> layers = new();
    public int recipeID = -1;
    public SpriteRenderer? renderer;
    public SpriteRenderer? region1Renderer, region2Renderer, region3Renderer;
    public bool isSelected;

    public override void UnitAction(CartUnit? unit)
    {
        switch (unit?.type)
        {
            // A cooker without an ingredientUnit matches no case, so nothing is added and only the
            // tap sound plays.
            case CartUnitType.Burner or CartUnitType.Fryer when unit is CookingUnit { ingredientUnit: { } bin }:
                AddMainIngredient(bin.data);
                break;
            case CartUnitType.CleanDishRack:
                if (renderer is not null) renderer.Enabled = true;
                state = CartUnitState.InUse;
                break;
            case CartUnitType.SideIngredient when unit is IngredientUnit side:
                // Sides must follow region order. At count 1 only a Region_2 side fits and raises
                // the count to 2, which then admits Region_3; anything else is ignored. Before the
                // dish is Done, a side becomes its main ingredient.
                if (state == CartUnitState.Done)
                {
                    if (side.data.region == IngredientRegion.Region_3 && ingredientCount == 2) AddSecondaryIngredient(side.data, region3Renderer);
                    else if (side.data.region == IngredientRegion.Region_2 && ingredientCount == 1) AddSecondaryIngredient(side.data, region2Renderer);
                }
                else AddMainIngredient(side.data);
                break;
        }
        unitSFX?.UnitTap();
    }

    public void AddMainIngredient(IngredientData ingredientData)
    {
        Show(region1Renderer, ingredientData.sprite);
        // Restarts the count at 1 whatever it was, because the region checks in UnitAction rely on
        // it.
        ingredientCount = 1;
        layers.Clear();
        layers.Add(ingredientData.ID);
        recipeID = RecipeIdentifier.Of(layers);
        state = CartUnitState.Done;
    }

    public void AddSecondaryIngredient(IngredientData ingredientData, SpriteRenderer? layer)
    {
        Show(layer, ingredientData.sprite);
        // Must come before the identifier is computed: layers 2 and 4 give 24.
        layers.Add(ingredientData.ID);
        recipeID = RecipeIdentifier.Of(layers);
        ingredientCount += 1;
    }

    public override void HighlightUnit()
    {
        isHighlighted = !isHighlighted;
        highlightSprite?.SetActive(isHighlighted);
    }

    /// <summary>
    /// Toggles, so a second call deselects. It shares the frame with HighlightUnit but has its own
    /// flag, so the latest call decides what shows.
    /// </summary>
    public void Select()
    {
        isSelected = !isSelected;
        highlightSprite?.SetActive(isSelected);
    }

    public void Unselect()
    {
        isSelected = false;
        highlightSprite?.SetActive(false);
    }

    public override void ResetUnit()
    {
        state = CartUnitState.Free;
        if (renderer is not null) renderer.Enabled = false;
        layers.Clear();
        recipeID = -1;
        Show(region1Renderer, null);
        Show(region2Renderer, null);
        Show(region3Renderer, null);
    }

    static void Show(SpriteRenderer? layer, Sprite? sprite)
    {
        if (layer is not null) layer.Sprite = sprite;
    }
}
