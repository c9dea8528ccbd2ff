/// <summary>One authored catalog item; its custom data is an object of text values.</summary>
public sealed class CatalogEntry
{
    public string ItemId = "";
    public string ItemClass = "";
    public string DisplayName = "";
    public string Description = "";
    public Dictionary<string, string> CustomData = new();
}
