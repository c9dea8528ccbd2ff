/// <summary>
/// One ingredient of the cart: its ID (a digit of every recipe identifier it is in), its asset name,
/// the catalog item class that prices it, its plate layer, the station that cooks it, what it pairs
/// with, and the asset paths of its pictures.
/// </summary>
public sealed record IngredientRow(int ID, string Name, string ItemClass, IngredientRegion Region)
{
    public CookingStation CookedOn { get; init; }

    /// <summary>The ingredients of the layer below that this one goes with; none named means any of them.</summary>
    public IReadOnlyList<int> PairsWith { get; init; } = [];

    /// <summary>Its picture as a layer of a dish on a plate, and the picture of its bin.</summary>
    public string Picture { get; init; } = $"Food/{Name}";
    public string BinPicture { get; init; } = $"Cart/Bin{Name}";

    /// <summary>Its pictures on its station while it cooks, once it is done, and once it burned.</summary>
    public string RawPicture { get; init; } = $"Food/{Name}Raw";
    public string CookedPicture { get; init; } = $"Food/{Name}Cooked";
    public string BurnedPicture { get; init; } = $"Food/{Name}Burned";

    /// <summary>The plate layer it fills, counted from 0 for the main; none for tea, which is served alone.</summary>
    public int? PlateLayer => Region switch
    {
        IngredientRegion.Region_1 => 0,
        IngredientRegion.Region_2 => 1,
        IngredientRegion.Region_3 => 2,
        _ => null,
    };

    /// <summary>
    /// Whether it can be added to a dish of these ingredients, in layer order: the dish must have
    /// every layer below this one and none above, and a side that pairs must sit on one it pairs with.
    /// </summary>
    public bool GoesOn(IReadOnlyList<int> dish) =>
        PlateLayer is { } layer && dish.Count == layer && (PairsWith.Count == 0 || PairsWith.Contains(dish[^1]));
}
