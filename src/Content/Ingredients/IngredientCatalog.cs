/// <summary>
/// The ingredients of the cart, one row each: tea, the two cooked mains and the four sides. The cart,
/// the plates, the recipes, the shop and the content check take what they know of an ingredient from here.
/// </summary>
public static class IngredientCatalog
{
    public const int TeaId = 0, BeansId = 1, FalafelId = 2, SaladId = 3, TahiniId = 4, PicklesId = 5, LemonId = 6;

    /// <summary>In ID order, which is also the order of the bins on the cart.</summary>
    public static readonly IReadOnlyList<IngredientRow> All =
    [
        new(TeaId, "Tea", "Tea", IngredientRegion.Tea),
        new(BeansId, "Beans", GameConstantValues.BEANS_RECIPE, IngredientRegion.Region_1) { CookedOn = CookingStation.Burner },
        new(FalafelId, "Falafel", GameConstantValues.FALAFEL_RECIPE, IngredientRegion.Region_1) { CookedOn = CookingStation.Fryer },
        new(SaladId, "Salad", GameConstantValues.SALAD_RECIPE, IngredientRegion.Region_2),
        new(TahiniId, "Tahini", GameConstantValues.TAHINI_RECIPE, IngredientRegion.Region_2),
        new(PicklesId, "Pickles", GameConstantValues.PICKLES_RECIPE, IngredientRegion.Region_3) { PairsWith = [SaladId] },
        new(LemonId, "Lemon", GameConstantValues.LEMON_RECIPE, IngredientRegion.Region_3) { PairsWith = [TahiniId] },
    ];

    public static IngredientRow? Find(int id)
    {
        for (var i = 0; i < All.Count; i++)
            if (All[i].ID == id) return All[i];
        return null;
    }

    public static IngredientRow Get(int id) =>
        Find(id) ?? throw new ArgumentOutOfRangeException(nameof(id), id, "no ingredient has this ID");

    /// <summary>The station that cooks an ingredient; none for an ID the table does not have.</summary>
    public static CookingStation StationOf(int id) => Find(id)?.CookedOn ?? CookingStation.None;

    /// <summary>The first ingredient a station cooks, whose pictures the station shows.</summary>
    public static IngredientRow? CookedOn(CookingStation station)
    {
        if (station == CookingStation.None) return null;
        for (var i = 0; i < All.Count; i++)
            if (All[i].CookedOn == station) return All[i];
        return null;
    }

    /// <summary>The ingredients that go on plates (every one but tea), each with a bin on the cart.</summary>
    public static IEnumerable<IngredientRow> PlateIngredients => All.Where(i => i.PlateLayer is not null);
}
