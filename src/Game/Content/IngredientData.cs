using Engine;

/// <summary>
/// An ingredient as the scenes carry it: its ID, the item class that prices it, its plate layer and
/// picture. Everything but the picture comes from its row of the ingredient table.
/// </summary>
public sealed class IngredientData
{
    /// <summary>The asset's name, as the table writes it ("Falafel").</summary>
    public string name = "";
    public int ID;
    public string itemClass = "";
    public IngredientRegion region;
    public Sprite? sprite;

    /// <summary>Fresh definitions of every ingredient of the table (the scenes own theirs), each with its picture when given.</summary>
    public static List<IngredientData> FromCatalog(Func<string, Sprite?>? picture = null) =>
        IngredientCatalog.All.Select(row => new IngredientData
        {
            name = row.Name,
            ID = row.ID,
            itemClass = row.ItemClass,
            region = row.Region,
            sprite = picture?.Invoke(row.Picture),
        }).ToList();

    public override string ToString() => name;
}
