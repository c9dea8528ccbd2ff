using Engine;

/// <summary>
/// A "closed" sign over a station the level cannot use: the tea board when no glass of tea is
/// open, the fryer when the level has nothing to fry. Shown once the cart is set up for the level.
/// </summary>
public class ClosedSign : Component
{
    public const string ClosedText = "مغلق";

    public CartManager? cart;
    /// <summary>The station the sign stands for.</summary>
    public CartUnitType station;
    public GameObject? sign;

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
        sign.SetActive(IsClosed(cart, station));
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
