using System.Globalization;
using Backend.Contracts;
using Engine;

/// <summary>
/// The game's picture of the player: experience, map and level position, balances, inventory and
/// progress, and the answers about items that the rest of the game asks.
/// </summary>
public class PlayerDataComponent : DataComponent
{
    public const string ShopSpritesFolder = "ShopSprites/";

    public bool isProgressiveRewardChecked;
    /// <summary>The day's gift, granted while a level was being started and shown on the map's next visit.</summary>
    public List<ItemInstance>? giftNotSeen;
    public float xp;
    public int mapIndex = GameConstantValues.MAP_INDEX_DEFAULT_VALUE;
    public PlayerProgress levelsProgress = new();
    public int levelIndex = GameConstantValues.LEVEL_INDEX_DEFAULT_VALUE;
    public int earnedGold;
    public int diamondNumber;
    public List<ItemInstance> playerInventory = new();

    /// <summary>The catalog the item queries read; the persistence service sets it.</summary>
    public StoreCatalog StoreCatalog { get; set; } = new();

    [NotUsedByScenes]
    public float XP { get => xp; set => xp = value; }
    [NotUsedByScenes]
    public int MapIndex { get => mapIndex; set => mapIndex = value; }
    [NotUsedByScenes]
    public PlayerProgress LevelsProgress { get => levelsProgress; set => levelsProgress = value; }
    [NotUsedByScenes]
    public int LevelIndex { get => levelIndex; set => levelIndex = value; }
    public int PlayerGold { get => earnedGold; set => earnedGold = value; }
    public int PlayerDiamond { get => diamondNumber; set => diamondNumber = value; }
    public List<ItemInstance> PlayerInventory { get => playerInventory; set => playerInventory = value; }

    /// <summary>The upgrade level of a class: owned items of that class, the class compared ignoring case.</summary>
    public int GetUnitCount(string itemsClass) =>
        playerInventory.Count(i => string.Equals(i.ItemClass, itemsClass, StringComparison.OrdinalIgnoreCase));

    public bool IsItemInInventory(string itemID) => playerInventory.Any(i => i.ItemId == itemID);

    public bool DoesUnitExist(string itemName) =>
        playerInventory.Any(i => string.Equals(i.ItemId, itemName, StringComparison.OrdinalIgnoreCase));

    public ItemInstance? GetItemInstanceByID(string itemID) =>
        playerInventory.FirstOrDefault(i => string.Equals(i.ItemId, itemID, StringComparison.OrdinalIgnoreCase));

    public int GetUnitCountByItemID(string itemID) => GetItemInstanceByID(itemID)?.RemainingUses ?? 0;

    [NotUsedByScenes]
    public CatalogItem? GetCatalogItem(string itemID) => StoreCatalog.Items.FirstOrDefault(i => i.ItemId == itemID);

    [NotUsedByScenes]
    public int GetCatalogItemCount(string itemsClass) => StoreCatalog.Items.Count(i => i.ItemClass == itemsClass);

    /// <summary>
    /// A number of the current upgrade level's custom data. A catalog without the item or key, or
    /// a value that is not a whole number, reads as 0 and is logged: the cart then starts empty
    /// rather than the level failing to start.
    /// </summary>
    public int GetCustomData(string itemClass, string customDataKey)
    {
        var itemId = GameConstantValues.UpgradeLevelItemId(itemClass, GetUnitCount(itemClass));
        var data = StoreCatalog.GetCatalogItemCustomData(itemId);
        if (data.TryGetValue(customDataKey, out var text)
            && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            return value;
        LogError($"Catalog item '{itemId}' has no whole number under '{customDataKey}'.");
        return 0;
    }

    /// <summary>The picture of a catalog item from its custom data "sprite" (a sheet) and "image" keys.</summary>
    public Sprite? GetItemImage(IReadOnlyDictionary<string, string>? customData)
    {
        if (customData is null) return null;
        if (customData.TryGetValue("sprite", out var sheet))
        {
            // a sheet holds one picture per item; ours is the file named by the image inside the sheet's folder
            if (!customData.TryGetValue("image", out var inSheet) || !IsPlainName(sheet) || !IsPlainName(inSheet)) return null;
            return LoadSprite(ShopSpritesFolder + sheet + "/" + inSheet);
        }
        if (customData.TryGetValue("image", out var image))
            return IsPlainName(image) ? LoadSprite(ShopSpritesFolder + image) : null;
        return null;
    }

    bool IsPlainName(string name)
    {
        if (name.Length > 0 && !name.Contains('/') && !name.Contains('\\') && !name.Contains("..")) return true;
        LogError($"Picture name '{name}' is not a plain resource name; nothing is shown.");
        return false;
    }

    Sprite? LoadSprite(string name) => GameObject is null ? null : World.Resources.Load<Sprite>(name);

    void LogError(string text)
    {
        if (GameObject is not null) World.Log.Error(text);
    }
}
