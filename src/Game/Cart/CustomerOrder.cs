/*
 * Collects a dish's ingredients, at most one added per region, and shows one main picture once the
 * dish is prepared, cooked or burned. Adding an ingredient lights its region's layer; the three
 * state methods switch the view through OrderVisibility, then record the new state. None of them
 * checks the current state, so their order is up to the caller.
 */
using Engine;

/// <summary>The view of one ordered dish, layer by layer.</summary>
[NotUsedByScenes]
public class CustomerOrder : Component
{
    public OrderState state = OrderState.Raw;
    public RecipeDataComponent? recipe;
    public List<IngredientData> orderIngredients = new();
    public SpriteRenderer? orderRenderer;
    public SpriteRenderer? region1Renderer, region2Renderer, region3Renderer;

    public RecipeDataComponent? Recipe { get => recipe; set => recipe = value; }

    public void AddIngredientToOrder(IngredientData newIngredient)
    {
        // First come, first kept: with Region_1 taken, a second Region_1 ingredient is dropped and
        // the caller gets no signal.
        if (IsIngredientAdded(newIngredient.region)) return;
        orderIngredients.Add(newIngredient);
        var layer = newIngredient.region switch
        {
            IngredientRegion.Region_1 => region1Renderer,
            IngredientRegion.Region_2 => region2Renderer,
            IngredientRegion.Region_3 => region3Renderer,
            _ => null,
        };
        // An ingredient with no matching layer is still listed, so both lookups find it.
        if (layer is not null) layer.Enabled = true;
    }

    public bool IsIngredientAdded(IngredientRegion ingredientRegion) => orderIngredients.Any(i => i.region == ingredientRegion);
    public bool IsIngredientAdded(int ingredientID) => orderIngredients.Any(i => i.ID == ingredientID);

    public void OrderVisibility(bool isMainRendererEnabled)
    {
        if (region1Renderer is not null) region1Renderer.Enabled = !isMainRendererEnabled;
        if (region2Renderer is not null) region2Renderer.Enabled = !isMainRendererEnabled;
        if (orderRenderer is not null) orderRenderer.Enabled = isMainRendererEnabled;
    }

    public void PrepareOrder()
    {
        OrderVisibility(true);
        state = OrderState.Prepared;
    }

    public void CookOrder()
    {
        OrderVisibility(true);
        // A null recipe clears the sprite, so set the recipe before this call.
        if (orderRenderer is not null) orderRenderer.Sprite = recipe?.sprite;
        state = OrderState.Cooked;
    }

    public void BurnOrder()
    {
        OrderVisibility(true);
        // Only the colour changes, to opaque black; the sprite stays as it was.
        if (orderRenderer is not null) orderRenderer.Color = new Color(0, 0, 0, 1);
        state = OrderState.Burned;
    }
}
