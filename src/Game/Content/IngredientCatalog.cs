/// <summary>The seven ingredients of the cart: tea, the two cooked mains and the four sides.</summary>
public static class IngredientCatalog
{
    public const int TeaId = 0, BeansId = 1, FalafelId = 2, SaladId = 3, TahiniId = 4, PicklesId = 5, LemonId = 6;

    /// <summary>Fresh definitions (the scenes own theirs); pictures are set by the scene that shows them.</summary>
    public static List<IngredientData> Create() => new()
    {
        new() { name = "Tea", ID = TeaId, itemClass = "Tea", region = IngredientRegion.Tea },
        new() { name = "Beans", ID = BeansId, itemClass = GameConstantValues.BEANS_RECIPE, region = IngredientRegion.Region_1 },
        new() { name = "Falafel", ID = FalafelId, itemClass = GameConstantValues.FALAFEL_RECIPE, region = IngredientRegion.Region_1 },
        new() { name = "Salad", ID = SaladId, itemClass = GameConstantValues.SALAD_RECIPE, region = IngredientRegion.Region_2 },
        new() { name = "Tahini", ID = TahiniId, itemClass = GameConstantValues.TAHINI_RECIPE, region = IngredientRegion.Region_2 },
        new() { name = "Pickles", ID = PicklesId, itemClass = GameConstantValues.PICKLES_RECIPE, region = IngredientRegion.Region_3 },
        new() { name = "Lemon", ID = LemonId, itemClass = GameConstantValues.LEMON_RECIPE, region = IngredientRegion.Region_3 },
    };
}
