using Engine;

/// <summary>An ingredient as the scenes carry it: its ID, the item class that prices it, its plate layer and picture.</summary>
public sealed class IngredientData
{
    /// <summary>The asset's name as authored; the falafel ingredient is named "Falafel".</summary>
    public string name = "";
    public int ID;
    public string itemClass = "";
    public IngredientRegion region;
    public Sprite? sprite;

    public override string ToString() => name;
}
