using Engine;

/// <summary>
/// A small "closed" sign over a station the level cannot use: the tea board when no glass of tea is
/// open, the fryer when the level has nothing to fry. A fryer no level has used yet says instead
/// when it opens. Shown once the cart is set up for the level.
/// </summary>
public class ClosedSign : Component
{
    public const string ClosedText = "مغلق";

    public CartManager? cart;
    /// <summary>The station the sign stands for.</summary>
    public CartUnitType station;
    public GameObject? sign;
    public TextLabel? text;

    protected override void OnEnabled()
    {
        if (cart is not null) cart.OnCartSetUp += Check;
    }

    protected override void OnDisabled()
    {
        if (cart is not null) cart.OnCartSetUp -= Check;
    }

    public void Check()
    {
        if (cart is null || sign is null) return;
        var closed = IsClosed(cart, station);
        sign.SetActive(closed);
        if (!closed || text is null) return;
        text.Text = station == CartUnitType.Fryer ? FryerOpensAt() : ClosedText;
        text.FontSize = text.Text == ClosedText ? 22 : 16;
    }

    /// <summary>"يفتح في المرحلة N" while the first level with something to fry is still ahead; "مغلق" after it.</summary>
    static string FryerOpensAt()
    {
        var persistence = PersistenceData.Instance;
        if (persistence?.ActiveLevel is not { } active) return ClosedText;
        var levels = persistence.GameLevelsData.levelsData;
        var fried = IngredientCatalog.All.Where(i => i.CookedOn == CookingStation.Fryer).Select(i => i.ID).ToHashSet();
        var first = levels.FindIndex(l => l.recipes.Any(r => r.probability > 0 && RecipeBook.Find(r.ID) is { } shape && shape.Ingredients.Any(fried.Contains)));
        return first >= 0 && first + 1 > persistence.PositionOf(active) ? LockedStands.OpensAtText(first + 1) : ClosedText;
    }

    /// <summary>Tea is closed when every glass is locked; a cooker when every bin of what it cooks is locked.</summary>
    public static bool IsClosed(CartManager cart, CartUnitType station)
    {
        if (station == CartUnitType.Beverages)
            return cart.cartUnits.Where(u => u.type == CartUnitType.Beverages).All(u => u.isLocked);
        var cooked = station == CartUnitType.Fryer ? CookingStation.Fryer : CookingStation.Burner;
        var ids = IngredientCatalog.All.Where(i => i.CookedOn == cooked).Select(i => i.ID).ToHashSet();
        return cart.cartUnits.OfType<IngredientUnit>().Where(b => b.data is not null && ids.Contains(b.data.ID)).All(b => b.isLocked);
    }
}
