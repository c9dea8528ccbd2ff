/// <summary>
/// Every recipe of the game, made from the ingredient table the way the cart builds dishes: tea alone,
/// or a main, then a side of the next layer that goes on it, then one of the layer after. Ordered by
/// complexity, then identifier.
/// </summary>
public static class RecipeBook
{
    public static readonly IReadOnlyList<RecipeShape> All = Build();

    // a plain loop: the built-in player asks on every frame, and a closure would be garbage each time
    public static RecipeShape? Find(int id)
    {
        for (var i = 0; i < All.Count; i++)
            if (All[i].ID == id) return All[i];
        return null;
    }

    static List<RecipeShape> Build()
    {
        var dishes = IngredientCatalog.All.Where(i => i.PlateLayer is null).Select(i => (IReadOnlyList<int>)[i.ID]).ToList();
        var growing = new Queue<IReadOnlyList<int>>([[]]);
        while (growing.TryDequeue(out var dish))
        {
            foreach (var next in IngredientCatalog.All.Where(i => i.GoesOn(dish)))
            {
                IReadOnlyList<int> grown = [.. dish, next.ID];
                dishes.Add(grown);
                growing.Enqueue(grown);
            }
        }
        return dishes.Select(d => new RecipeShape(d)).OrderBy(r => r.Complexity).ThenBy(r => r.ID).ToList();
    }
}
