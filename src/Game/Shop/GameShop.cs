/*
 * Fills the shop's pages once the component has started: OnCreate launches the SetupShops routine,
 * which waits for OnStart and then runs SetupStore. SetupStore takes the pages in a fixed order,
 * and for each one calls BeginPage, creates the cards and has AdjustButtonsOrder sort them. The
 * three menu ID fields are shared counters that NotifierNumber joins into a badge number, so the
 * order of these calls decides the numbers. A press on a cart, recipe, prop or booster card goes
 * to ConfirmPurchase, while decor cards get preview listeners. The remaining methods switch
 * between the shop, its tabs and the level panel.
 */
using System.Collections;
using System.Globalization;
using Backend.Contracts;
using Engine;
using Kovrin.Util;

/// <summary>
/// The shop screen on the map: builds its five pages once from the store catalog, numbers the
/// buttons' badges, and runs every gold and diamond purchase through the backend.
/// </summary>
public partial class GameShop : Component
{
    public NotificationManager? notificationManager;
    public ShopButtonContainer? selectedShopButton;
    public IShopMap? levelManager;
    public UIConfirmWindowComponent? feedbackWindow;
    public UIShopWindowComponent? shopWindow;
    public CatalogItem? catalogItem;
    public GameObject? PropsTabParent, cartTabParent, recipeTabParent;
    public Func<GameObject, ShopItemButton>? ShopButtonTemplate;
    public bool isCartUpdated;
    /// <summary>
    /// Holds the classes that got a next-level card, so that SetupCategory skips them when it is
    /// called again.
    /// </summary>
    public List<string> itemsClass = new();
    /// <summary>
    /// The cart, recipe and prop cards share this list in order of creation, and SetupStore relies
    /// on each page's cards being consecutive in it. Boosters and decor items have lists of their
    /// own.
    /// </summary>
    public List<ShopItemButton> storeButtonsCreated = new();
    public DecorShop? decorShop;
    /// <summary>Steps the shop aside while a decor item is previewed on the street.</summary>
    public DecorPreview? decorPreview;
    public BoosterShop? boosterShop;
    public GameObject? topCanvas, bottomCanvas, startLevelCanvas, gameShopCanvas;
    public ShopButtonContainer? boosterShopButton;
    public int mainMenuID, firstSubMenuID, secondSubMenuID;
    public Sprite? defaultSprite, Equipped, Equip;

    public static readonly string[] CartClasses =
    {
        GameConstantValues.BURNER_UNIT, GameConstantValues.SERVING_UNIT, GameConstantValues.BEVERAGE_UNIT,
        GameConstantValues.CLEAN_PLATES_UNIT, GameConstantValues.SINK_UNIT,
    };

    /// <summary>The recipes page sells the classes of the plate ingredients; the catalog's "index" orders the cards.</summary>
    public static readonly string[] RecipeClasses = IngredientCatalog.PlateIngredients.Select(i => i.ItemClass).ToArray();

    /// <summary>
    /// Polled by SetupShops, because OnStart is where notificationManager is assigned and
    /// SetupStore uses it in its last step.
    /// </summary>
    bool started;

    PersistenceData? Persistence => PersistenceData.Instance;
    PlayerDataComponent? Player => Persistence?.PlayerData;

    protected override void OnCreate()
    {
        if (Persistence is not null) StartRoutine(SetupShops());
        // levelManager has to be set by now: when it is null, no subscription to the map's booster
        // button is made here.
        if (levelManager is { } map) Subscriptions.On(() => map.OnOpenBoosterShop += OpenBoosterShop, () => map.OnOpenBoosterShop -= OpenBoosterShop);
    }

    protected override void OnStart()
    {
        notificationManager = NotificationManager.Instance;
        started = true;
    }

    // the handlers of a purchase in flight go with it; the shop's own are in its Subscriptions
    protected override void OnDestroyed() => DetachPurchaseHandlers();

    public IEnumerator SetupShops()
    {
        while (!started) yield return null;
        // SetupStore sets isCartUpdated at its end but does not test it, so this check is what
        // keeps a second run from adding the props again.
        if (!isCartUpdated) SetupStore();
    }

    public void SetupStore()
    {
        if (BackendClient.Instance is { } client) Subscriptions.On(() => client.OnPurchaseSuccess += PurchaseSuccess, () => client.OnPurchaseSuccess -= PurchaseSuccess);
        mainMenuID = 1;

        BeginPage(1);
        foreach (var itemClass in CartClasses) SetupCategory(itemClass, cartTabParent);
        AdjustButtonsOrder(storeButtonsCreated, 0, storeButtonsCreated.Count);

        BeginPage(2);
        // The list already holds the cart cards, so the page's range starts at the present count.
        // With 5 cart cards and 4 recipes, the sort covers indexes 5 to 8 and leaves the cart
        // alone.
        var recipesStart = storeButtonsCreated.Count;
        foreach (var itemClass in RecipeClasses) SetupCategory(itemClass, recipeTabParent);
        AdjustButtonsOrder(storeButtonsCreated, recipesStart, storeButtonsCreated.Count - recipesStart);

        BeginPage(3);
        var propsStart = storeButtonsCreated.Count;
        SetupProps();
        AdjustButtonsOrder(storeButtonsCreated, propsStart, storeButtonsCreated.Count - propsStart);

        BeginPage(4);
        SetupBoosterShop();
        if (boosterShop is not null) AdjustButtonsOrder(boosterShop.storeButtonsCreated, 0, boosterShop.storeButtonsCreated.Count);

        // Needed although SetupDecorShopButtons itself gives out no numbers: AdjustButtonsOrder
        // reads firstSubMenuID, and gives the decor card with index 2 the number 152.
        BeginPage(5);
        SetupDecorShopButtons();
        if (decorShop is not null) AdjustButtonsOrder(decorShop.storeButtonsCreated, 0, decorShop.storeButtonsCreated.Count);

        isCartUpdated = true;
        // Has to come last: a card's badge subscribes to the manager in SetNotifierID and would
        // miss an event raised before that.
        notificationManager?.EnableNotifiers();
    }

    void BeginPage(int page)
    {
        firstSubMenuID = page;
        secondSubMenuID = 1;
    }

    /// <summary>
    /// Shows one card per class, the next level to buy. With 2 units owned it looks for the level 3
    /// item; if the catalog has none, the level 2 item is shown in its maximum state, without a
    /// price. If neither exists, no card is made.
    /// </summary>
    public void SetupCategory(string itemClass, GameObject? parent)
    {
        if (itemsClass.Contains(itemClass) || Player is not { } player || parent is null) return;
        var owned = player.GetUnitCount(itemClass);
        if (FindItem(GameConstantValues.UpgradeLevelItemId(itemClass, owned + 1)) is { } next)
        {
            itemsClass.Add(itemClass);
            InstantiateItemButton(next, parent, false);
        }
        else if (FindItem(GameConstantValues.UpgradeLevelItemId(itemClass, owned)) is { } top)
            InstantiateItemButton(top, parent, true);
    }

    public void SetupProps()
    {
        if (Persistence is not { } persistence || PropsTabParent is null) return;
        // The class is compared without regard to case. A prop already in the inventory is passed
        // as isMax, so its card shows the maximum mark in place of a price.
        foreach (var item in persistence.StoreCatalog.Items.Where(i => string.Equals(i.ItemClass, GameConstantValues.PROP, StringComparison.OrdinalIgnoreCase)).ToList())
            InstantiateItemButton(item, PropsTabParent, Player?.IsItemInInventory(item.ItemId) == true);
    }

    public void SetupBoosterShop()
    {
        if (boosterShop is null || Persistence is not { } persistence) return;
        boosterShop.SetupShop(persistence.StoreCatalog.Items);
        foreach (var button in boosterShop.storeButtonsCreated)
        {
            if (button.catalogItem is not { } item) continue;
            var customData = persistence.GetCatalogItemCustomData(item.ItemId);
            // item and customData are declared inside the loop, so each listener keeps the values
            // of its own booster.
            button.purchaseButton?.OnClick.AddListener(() => ConfirmPurchase(item, false, customData));
            button.SetNotifierID(NotifierNumber(secondSubMenuID));
            button.CheckIfItemLocked(customData);
            secondSubMenuID++;
        }
    }

    public void SetupDecorShopButtons()
    {
        if (decorShop is null || Persistence is not { } persistence) return;
        decorShop.SetupShop(persistence.StoreCatalog.Items);
        foreach (var button in decorShop.storeButtonsCreated)
        {
            // A decor item that is already equipped gets no preview listeners.
            if (button.catalogItem is null || persistence.LocalSettings?.IsDecorEquipped(button.catalogItem.ItemId) == true) continue;
            AddPreviewListeners(button);
        }
    }

    public ShopItemButton? InstantiateItemButton(CatalogItem item, GameObject parent, bool isMax)
    {
        if (ShopButtonTemplate is null) return null;
        var button = ShopButtonTemplate(parent);
        var customData = Persistence?.GetCatalogItemCustomData(item.ItemId);
        button.SetButton(item, customData, isMax);
        button.purchaseButton?.OnClick.AddListener(() => ConfirmPurchase(item, isMax, customData));
        storeButtonsCreated.Add(button);
        // This number follows the order of creation; AdjustButtonsOrder replaces it on a card
        // whose index matches a place on the page.
        button.SetNotifierID(NotifierNumber(secondSubMenuID));
        button.CheckIfItemLocked(customData);
        secondSubMenuID++;
        return button;
    }

    /// <summary>Lays a page's buttons out by their "index", and gives each the badge number of its place.</summary>
    public void AdjustButtonsOrder(List<ShopItemButton> buttonsList, int startIndex, int size)
    {
        if (size <= 0) return;
        // Each pass moves the card with index r behind its siblings, so the matched cards end up
        // in ascending order. With indexes 3, 1, 2 the passes move the second, the third and then
        // the first card. A card without a readable index, or with one outside 1 to size, is not
        // moved and so stays ahead of them.
        for (var r = 1; r <= size; r++)
        {
            for (var i = startIndex; i < startIndex + size && i < buttonsList.Count; i++)
            {
                var button = buttonsList[i];
                if (button.catalogItem is null) continue;
                var data = Persistence?.GetCatalogItemCustomData(button.catalogItem.ItemId);
                if (data is null || !data.TryGetValue("index", out var text)
                    || !int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var index) || index != r) continue;
                button.GameObject.SetAsLastSibling();
                button.SetNotifierID(NotifierNumber(r));
                break;
            }
        }
    }

    /// <summary>
    /// Joins the digits as text: menu 1, page 2 and card 3 give 123, which NotificationManager
    /// divides by 10 and by 100 to reach the numbers of the tab and the shop button.
    /// </summary>
    int NotifierNumber(int third) =>
        int.Parse(string.Concat(mainMenuID.ToString(CultureInfo.InvariantCulture), firstSubMenuID.ToString(CultureInfo.InvariantCulture), third.ToString(CultureInfo.InvariantCulture)), CultureInfo.InvariantCulture);

    CatalogItem? FindItem(string itemId) => Persistence?.StoreCatalog.Items.FirstOrDefault(i => i.ItemId == itemId);

    public void ShopButtonSelected(ShopButtonContainer button)
    {
        // Deselecting first means that pressing the tab already selected ends with Select, so it
        // stays selected.
        selectedShopButton?.Deselect();
        selectedShopButton = button;
        button.Select();
    }

    public void OpenBoosterShop()
    {
        startLevelCanvas?.SetActive(false);
        decorPreview?.End();
        gameShopCanvas?.SetActive(true);
        // Without a booster button the shop still opens, on the tab that was selected last.
        if (boosterShopButton is not null) ShopButtonSelected(boosterShopButton);
    }

    public void OpenShopWindow(GameObject shopWindowPage)
    {
        shopWindowPage.SetActive(true);
        topCanvas?.SetActive(false);
        bottomCanvas?.SetActive(false);
    }

    public void CloseShopWindow(GameObject shopWindowPage)
    {
        shopWindowPage.SetActive(false);
        topCanvas?.SetActive(true);
        bottomCanvas?.SetActive(true);
        // the booster page may have been opened from the level panel: the panel comes back with what was bought
        startLevelCanvas?.SetActive(true);
        levelManager?.SetBoosters();
        ResetDecorShop();
    }
}
