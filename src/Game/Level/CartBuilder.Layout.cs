using Engine;

/// <summary>The level's standard cart: every unit at its place in the layout, in the order searches use.</summary>
public sealed partial class CartBuilder
{
    public void AddLooks() => AddLooks(CustomerLooks.Count);

    public void AddLooks(int count)
    {
        for (var look = 0; look < count; look++)
        {
            Customers.customersAnimatorsList.Add(CustomerLooks.Create(look));
            Customers.customerLooks.Add(CustomerLook.Load(look, art));
        }
    }

    /// <summary>The full cart of a level; units the player has not bought stay locked until set-up.</summary>
    [NotUsedByScenes]
    public CartBuilder AddStandardCart()
    {
        foreach (var _ in StandardCartSteps()) { }
        return this;
    }

    /// <summary>The standard cart in steps, for a scene built across frames: each step is one group of units.</summary>
    public IEnumerable<float> StandardCartSteps()
    {
        foreach (var place in LevelLayout.CustomerPlaces) AddCustomerPlace(place);
        AddLooks();
        yield return 0.2f;
        foreach (var at in LevelLayout.Burners) AddBurner(at);
        AddFryer(LevelLayout.Fryer);
        yield return 0.4f;
        var binned = IngredientCatalog.PlateIngredients.ToList();
        if (binned.Count > LevelLayout.Bins.Length)
            throw new InvalidOperationException($"The level layout has {LevelLayout.Bins.Length} bin places for {binned.Count} plate ingredients.");
        for (var i = 0; i < binned.Count; i++) AddBin(binned[i].ID, LevelLayout.Bins[i]);
        yield return 0.6f;
        foreach (var at in LevelLayout.Plates) AddPlate(at);
        foreach (var at in LevelLayout.TeaUnits) AddTea(at);
        yield return 0.8f;
        AddRack(CartUnitType.CleanDishRack, LevelLayout.CleanRack);
        AddRack(CartUnitType.DirtyDishRack, LevelLayout.DirtyRack);
        AddSink(LevelLayout.Sink);
        AddTrash(LevelLayout.Trash);
        var teaSign = AddClosedTea();
        AddClosedSign(CartUnitType.Fryer, LevelLayout.Fryer);
        AddLockedStands(teaSign);
        AddFryingBin();
    }
}
