/*
 * Fills three tabs with one button per decor catalog item and holds, for each kind, which button
 * is previewed and which is equipped. SetupShop creates the buttons from the template, sorts them
 * by tag and restores the equipped ones from the local settings. After that, ShopButtonSelected
 * follows the active tab, while SelectedOf, EquippedOf and their setters map a kind's name to its
 * field. The setters only store the reference; a button's caption and sprite change through
 * SetState and SetFace, so a caller that swaps items must do both.
 */
using Backend.Contracts;
using Engine;

/// <summary>
/// The decor page: chairs, tables and mats in three tabs. Each button is previewed on the map,
/// then bought or equipped; the per-kind previewed and equipped buttons live here.
/// </summary>
public class DecorShop : Shop
{
    public Func<GameObject, ShopItemButton>? DecorButtonTemplate;
    public GameObject? chairsTabParent, tableTabParent, matTabParent;
    public List<GameObject> viewsList = new();
    public ShopButtonContainer? selectedShopButton;
    public string selectedTab = "";
    public List<ShopItemButton> storeButtonsCreated = new();
    public Sprite? Equipped;
    public ShopItemButton? selectedChair, selectedTable, selectedMat, selectedDecor;
    public ShopItemButton? equippedChair, equippedTable, equippedMat;

    public static readonly string[] Kinds = { "Chair", "Table", "Mat" };

    /// <summary>
    /// The order of Kinds decides when an item carries several of these tags: one tagged both Mat
    /// and Chair counts as a Chair. Without a matching tag the result is null.
    /// </summary>
    public static string? KindOf(CatalogItem item) => Kinds.FirstOrDefault(k => item.Tags.Contains(k));

    /// <summary>
    /// Needs DecorButtonTemplate and the tab parents assigned beforehand: without the template
    /// nothing is built, and items whose tab parent is null are skipped.
    /// </summary>
    public void SetupShop(IEnumerable<CatalogItem> storeCatalog)
    {
        if (DecorButtonTemplate is null) return;
        var settings = PersistenceData.Instance?.LocalSettings;
        foreach (var item in storeCatalog.Where(i => string.Equals(i.ItemClass, GameConstantValues.DECOR, StringComparison.OrdinalIgnoreCase)))
        {
            var kind = KindOf(item);
            var parent = kind switch { "Chair" => chairsTabParent, "Table" => tableTabParent, "Mat" => matTabParent, _ => null };
            if (parent is null) continue; // a decor item of no kind has no tab to go in
            var button = DecorButtonTemplate(parent);
            button.SetButton(item, PersistenceData.Instance?.GetCatalogItemCustomData(item.ItemId), false);
            button.purchaseButton?.OnClick.AddListener(button.RaiseButtonClick);
            // Comparing with true makes missing local settings count as not equipped, so the
            // button then reads "Preview".
            if (settings?.IsDecorEquipped(item.ItemId) == true)
            {
                switch (kind)
                {
                    case "Chair": equippedChair = button; break;
                    case "Mat": equippedMat = button; break;
                    case "Table": equippedTable = button; break;
                }
                SetState(button, "Equipped");
                SetFace(button, Equipped);
            }
            else SetState(button, "Preview");
            storeButtonsCreated.Add(button);
        }
    }

    public void ShopButtonSelected(ShopButtonContainer button)
    {
        // Deselecting comes first so that choosing the current tab again still leaves it selected.
        selectedShopButton?.Deselect();
        selectedTab = button.type;
        // A copy taken at the tab change; a later SetSelected does not update it.
        selectedDecor = SelectedOf(selectedTab);
        selectedShopButton = button;
        button.Select();
    }

    [NotUsedByScenes]
    public void OpenShopWindow(GameObject activeView)
    {
        foreach (var view in viewsList) view.SetActive(false);
        activeView.SetActive(true);
    }

    public ShopItemButton? SelectedOf(string kind) => kind switch
    {
        "Chair" => selectedChair,
        "Mat" => selectedMat,
        "Table" => selectedTable,
        _ => null,
    };

    public ShopItemButton? EquippedOf(string kind) => kind switch
    {
        "Chair" => equippedChair,
        "Mat" => equippedMat,
        "Table" => equippedTable,
        _ => null,
    };

    public void SetSelected(string kind, ShopItemButton? button)
    {
        switch (kind)
        {
            case "Chair": selectedChair = button; break;
            case "Mat": selectedMat = button; break;
            case "Table": selectedTable = button; break;
        }
    }

    public void SetEquipped(string kind, ShopItemButton? button)
    {
        switch (kind)
        {
            case "Chair": equippedChair = button; break;
            case "Mat": equippedMat = button; break;
            case "Table": equippedTable = button; break;
        }
    }

    public static void SetState(ShopItemButton button, string key)
    {
        // The key itself is shown when there is no persistence or the lookup gives null.
        if (StateText(button) is { } text) text.Text = PersistenceData.Instance?.Localizer.GetTextValue(key) ?? key;
    }

    public static TextLabel? StateText(ShopItemButton button) => button.purchaseButton?.GameObject.Find("StateText")?.GetComponent<TextLabel>();

    public static GameObject? BuyFace(ShopItemButton button) => button.purchaseButton?.GameObject.Find("Buy");

    public static void SetFace(ShopItemButton button, Sprite? sprite)
    {
        // A null sprite is assigned too, which clears the face's current one.
        if (button.purchaseButton?.GetComponent<Image>() is { } face) face.Sprite = sprite;
    }
}
