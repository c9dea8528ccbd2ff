/// <summary>The layer of a plate an ingredient takes: the cooked main, the two side layers, or tea.</summary>
public enum IngredientRegion
{
    Region_1 = 0,
    Region_2 = 1,
    Region_3 = 2,
    Tea = 3,
}
