using Engine;

/// <summary>When a booster is used: chosen on the map, from a button in the level, or offered at the end.</summary>
public enum BoosterUnitUsability
{
    OnBeginning = 0,
    OnPlaying = 1,
    OnEnding = 2,
}

/// <summary>One kind of booster as the scenes carry it: its identity, when it is used and its icon.</summary>
public sealed class BoosterData
{
    public int ID;
    public BoosterUnitUsability Usability;
    public BoosterUnitType Type;
    public Sprite? sprite;

    /// <summary>The catalog and inventory item ID of the booster: the name of its type.</summary>
    public string ItemId => Type.ToString();

    public override string ToString() => ItemId;
}
