using Engine;

/// <summary>A bin of one ingredient; side-ingredient bins show a frame while a plate is to be chosen.</summary>
public class IngredientUnit : CartUnit
{
    public IngredientData data = new();
    public GameObject? highlightSprite;

    public override void HighlightUnit()
    {
        if (type != CartUnitType.SideIngredient) return;
        isHighlighted = !isHighlighted;
        highlightSprite?.SetActive(isHighlighted);
    }

    public void UnHighlightUnit()
    {
        if (type != CartUnitType.SideIngredient) return;
        isHighlighted = false;
        highlightSprite?.SetActive(false);
    }
}
