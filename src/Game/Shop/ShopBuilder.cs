/*
 * Builds the shop's object tree and connects it to the components that run it. Build creates the
 * backdrop and panel, adds GameShop to the root, then fills in the header, the pages and the tabs,
 * handing GameShop the parents and templates it later creates cards with. Page and BuildDecorPage
 * both rely on ScrollingGrid, and Tab makes the page tabs as well as the decor page's own. No item
 * cards are created here; they come when GameShop runs SetupStore. The static boxes at the top fix
 * the geometry that these methods share.
 */
using System.Numerics;
using Engine;

/// <summary>
/// The shop screen: its header with the balances, the page tabs down the right side (Arabic
/// reads from the right) and five scrolling pages of item cards; the decor page has its own tabs.
/// </summary>
public sealed class ShopBuilder(GameObject root, IShopMap map, Func<string, Sprite?> art)
{
    Sprite? Art(string name) => art(name);

    /// <summary>The first of several names that has a picture.</summary>
    Sprite? ArtOf(params string[] names) => names.Select(Art).FirstOrDefault(s => s is not null);

    /// <summary>
    /// Static fields are initialized in the order they are written, and each box here is cut from
    /// the one before, so PanelBox, Bands, Body and the page values must keep this order.
    /// </summary>
    static readonly Box PanelBox = new(new Vector2(640, 362), new Vector2(1250, 700));
    // the panel's column: the header band over the body, the body a row of the tabs (right) and the page
    static readonly Box[] Bands = PanelBox.Inset(20, 16).Column(10, 60, -1);
    /// <summary>
    /// With rightToLeft the first width goes to the right: Body[0] is the 220 wide tab column and
    /// Body[1] takes the rest. From the 1250 panel, 20 of inset on each side, the column and the 16
    /// gap leave 974 for the page.
    /// </summary>
    static readonly Box[] Body = Bands[1].Row(16, rightToLeft: true, 220, -1);
    static readonly Vector2 PageCenter = Body[1].Center;
    static readonly Vector2 PageSize = Body[1].Size;
    /// <summary>
    /// Four cards of 220, three gaps of 14 and a padding of 6 on both sides make 934, which fits
    /// the page width of 974; a fifth column would not fit.
    /// </summary>
    const int Columns = 4;

    public GameShop Build(GameObject canvas, NotificationManager notifications)
    {
        var backdrop = UiKit.Panel(canvas, "ShopBackdrop", GameScreen.DesignSize / 2, GameScreen.DesignSize, UiKit.Ink.WithAlpha(0.6f)).GameObject;
        var panel = UiKit.Panel(canvas, "ShopPanel", PanelBox.Center, PanelBox.Size, UiKit.Cream, 28).GameObject;
        var shop = root.AddComponent<GameShop>();
        // Comes after the backdrop and the panel because the preview is given both.
        shop.decorPreview = BuildDecorPreview(canvas, backdrop, panel);
        // Pictures that are not found may be null here: ShopCards then tints the card face, draws
        // coloured dots for the currencies and leaves out the lock icon.
        var cards = new ShopCards(Art("Ui/CardDefault"), ArtOf("Hud/Gold", "Ui/Coin"), ArtOf("Hud/Diamond", "Ui/Gem"), Art("Ui/Lock"));
        shop.ShopButtonTemplate = cards.Item;
        shop.defaultSprite = Art("Ui/CardDefault");
        shop.Equip = Art("Ui/CardEquip");
        shop.Equipped = Art("Ui/CardEquipped");

        // the header: the title at the start (right), the balances in the middle, the close control at the end
        var header = Bands[0];
        var title = header.Place(new Vector2(200, header.Size.Y), Anchor.Start, Anchor.Middle, true);
        UiKit.Label(panel, "ShopTitle", ShopTexts.Shop, title.Center, title.Size, 40, bold: true);
        var balancesBox = header.Place(new Vector2(460, header.Size.Y), Anchor.Middle, Anchor.Middle, true);
        var balances = UiKit.Panel(panel, "ShopBalances", balancesBox.Center, balancesBox.Size, UiKit.Teal, 30).GameObject;
        var (gold, diamonds) = BalancePills.Pair(balances, balancesBox.Center, ArtOf);
        gold.GameObject.Name = "ShopGold";
        diamonds.GameObject.Name = "ShopDiamonds";
        map.ShowBalancesIn(gold, diamonds);
        var close = header.Place(new Vector2(160, 56), Anchor.End, Anchor.Middle, true);
        // Passes the whole canvas to CloseShopWindow, so the backdrop is hidden together with the
        // panel.
        UiKit.Button(panel, "CloseShop", ShopTexts.Close, close.Center, close.Size, UiKit.Accent, () => shop.CloseShopWindow(canvas), 28);

        var cart = Page(panel, "CartPage", out var cartItems);
        var recipes = Page(panel, "RecipesPage", out var recipeItems);
        var props = Page(panel, "PropsPage", out var propItems);
        var boosters = Page(panel, "BoostersPage", out var boosterItems);
        // A plain container, unlike the other pages, since the scrolling is done by the three
        // views BuildDecorPage puts in it.
        var decorPage = UiKit.Child(panel, "DecorPage", PageCenter, PageSize);
        // SetupCategory and SetupProps return without making cards when their parent is null, so
        // these three have to be set before SetupStore runs.
        shop.cartTabParent = cartItems;
        shop.recipeTabParent = recipeItems;
        shop.PropsTabParent = propItems;

        shop.boosterShop = root.AddComponent<BoosterShop>();
        shop.boosterShop.boosterButtonTemplate = cards.Item;
        shop.boosterShop.boosterParent = boosterItems;
        // Reads shop.Equipped, so it must stay below the line that assigns it.
        shop.decorShop = BuildDecorPage(decorPage, cards, shop.Equipped);

        // The order must match the page numbers SetupStore passes to BeginPage, 1 for the cart to
        // 5 for decor, because the badge numbers below are made from the position in this array.
        var tabs = new (string Name, string Caption, GameObject Page, string Type)[]
        {
            ("ShopTabCart", ShopTexts.CartTab, cart, ""),
            ("ShopTabRecipes", ShopTexts.RecipesTab, recipes, ""),
            ("ShopTabProps", ShopTexts.PropsTab, props, ""),
            ("ShopTabBoosters", ShopTexts.BoostersTab, boosters, ""),
            ("ShopTabDecor", ShopTexts.DecorTab, decorPage, "Decor"),
        };
        ShopButtonContainer? first = null;
        // the tabs down the right side, from the top, each with its badge on its top end corner
        var tabBoxes = Body[0].Column(20, tabs.Select(_ => 66f).ToArray());
        for (var i = 0; i < tabs.Length; i++)
        {
            var (name, caption, page, type) = tabs[i];
            var box = tabBoxes[i].Place(new Vector2(210, 66), Anchor.Middle, Anchor.Middle, true);
            var tab = Tab(panel, name, caption, box.Center, page, type);
            // tab is declared inside the loop, so each listener selects its own tab.
            tab.button!.OnClick.AddListener(() => shop.ShopButtonSelected(tab));
            // the page tabs' badges carry the shop's digit and the page's
            var badge = box.Place(new Vector2(30, 30), Anchor.End, Anchor.Start, true, new Vector2(-6, -8));
            // Gives 11 for the cart tab up to 15 for decor. A needed recipe numbered 123 is also
            // announced as 12, which lights the second tab.
            notifications.firstSubMenuNotifiers.Add(Badges.Add(tab.GameObject, name + "Badge", badge.Center, 10 + i + 1));
            page.SetActive(false);
            // Found by name: if the tab is renamed in the array alone, boosterShopButton stays
            // null and OpenBoosterShop no longer switches to the boosters' page.
            if (name == "ShopTabBoosters") shop.boosterShopButton = tab;
            first ??= tab;
        }
        // the cart page is the one the shop opens on
        shop.selectedShopButton = first;
        // Being stored in selectedShopButton as well, this tab is deselected by the first press on
        // another one.
        first!.Select();
        return shop;
    }

    /// <summary>A scrolling page: a viewport clipping a right-to-left grid that grows with its cards.</summary>
    GameObject Page(GameObject parent, string name, out GameObject items) => ScrollingGrid(parent, name, PageCenter, PageSize, out items);

    /// <summary>
    /// Nests three objects: the page, which callers show and hide, a transparent viewport with the
    /// ScrollArea, and the items object, which receives the cards. For CartPage the inner two are
    /// named CartScroll and CartItems.
    /// </summary>
    static GameObject ScrollingGrid(GameObject parent, string name, Vector2 center, Vector2 size, out GameObject items)
    {
        var page = UiKit.Child(parent, name, center, size);
        var viewport = UiKit.Panel(page, name.Replace("Page", "") + "Scroll", center, size, Color.White.WithAlpha(0));
        var area = viewport.GameObject.AddComponent<ScrollArea>();
        items = UiKit.Child(viewport.GameObject, name.Replace("Page", "") + "Items", center, size);
        var grid = items.AddComponent<LayoutGroup>();
        grid.Direction = LayoutDirection.Grid;
        grid.RightToLeft = true;
        grid.Columns = Columns;
        grid.CellSize = ShopCards.CardSize;
        grid.Spacing = 14;
        grid.Padding = 6;
        grid.FitContent = true;
        area.Content = items;
        var start = viewport.GameObject.AddComponent<ScrollStartOnShow>();
        start.area = area;
        start.layout = grid;
        return page;
    }

    ShopButtonContainer Tab(GameObject parent, string name, string caption, Vector2 at, GameObject page, string type)
    {
        var face = UiKit.Panel(parent, name, at, new Vector2(210, 66), Color.White, 18);
        var tab = face.GameObject.AddComponent<ShopButtonContainer>();
        tab.button = face.GameObject.AddComponent<Button>();
        tab.buttonText = UiKit.Label(face.GameObject, "Caption", caption, at, new Vector2(200, 56), 28, bold: true);
        tab.shopPage = page;
        tab.type = type;
        tab.defaultSprite = Art("Ui/TabDefault");
        tab.selectedSprite = Art("Ui/TabSelected");
        tab.defaultTextColor = UiKit.Ink;
        tab.selectedTextColor = Color.White;
        // Starts with the unselected look.
        face.Sprite = tab.defaultSprite;
        return tab;
    }

    DecorShop BuildDecorPage(GameObject page, ShopCards cards, Sprite? equipped)
    {
        var decor = root.AddComponent<DecorShop>();
        decor.DecorButtonTemplate = cards.Decor;
        decor.Equipped = equipped;
        // Moving the center down by 44 and cutting the height by 88 lowers the top edge by 88 and
        // keeps the bottom edge in place, which makes room for the decor tabs.
        var viewCenter = PageCenter + new Vector2(0, 44);
        var viewSize = PageSize - new Vector2(0, 88);
        var kinds = new (string Name, string Caption, string Type)[] { ("DecorTabChair", ShopTexts.Chairs, "Chair"), ("DecorTabTable", ShopTexts.Tables, "Table"), ("DecorTabMat", ShopTexts.Mats, "Mat") };
        var check = page.AddComponent<CheckTabs>();
        check.decorShop = decor;
        for (var i = 0; i < kinds.Length; i++)
        {
            var (name, caption, type) = kinds[i];
            var view = ScrollingGrid(page, type + "sPage", viewCenter, viewSize, out var items);
            view.SetActive(false);
            decor.viewsList.Add(view);
            // Mat is handled by the default case, so a new kind needs a case of its own or it
            // would overwrite the mat page's references.
            switch (type)
            {
                case "Chair": decor.chairsTabParent = items; check.ChairsView = view; break;
                case "Table": decor.tableTabParent = items; check.TableView = view; break;
                default: decor.matTabParent = items; check.MatView = view; break;
            }
            // right to left: chairs first, on the right
            var tab = Tab(page, name, caption, new Vector2(PageCenter.X + 240 - i * 240, PageCenter.Y - PageSize.Y / 2 + 33), view, type);
            tab.button!.OnClick.AddListener(() => decor.ShopButtonSelected(tab));
            if (i == 0) check.selected = tab;
        }
        return decor;
    }

    /// <summary>The bar the shop leaves on screen while a decor item is previewed on the street.</summary>
    static readonly Vector2 PreviewBarAt = new(640, 664);

    DecorPreview BuildDecorPreview(GameObject canvas, GameObject backdrop, GameObject panel)
    {
        var preview = canvas.AddComponent<DecorPreview>();
        preview.panel = panel;
        preview.backdrop = backdrop;
        var c = PreviewBarAt;
        // The bar hangs on the canvas and not on the panel, so hiding the panel does not hide it.
        // The dark shape is 6 larger each way than the face on it, which shows as a border of 3;
        // the corner radii, 30 and 27, differ by the same 3.
        var outline = UiKit.Panel(canvas, "DecorPreviewBar", c, new Vector2(786, 92), UiKit.Ink, 30).GameObject;
        UiKit.Panel(outline, "Face", c, new Vector2(780, 86), UiKit.Cream, 27);
        preview.itemText = UiKit.Label(outline, "DecorPreviewItem", "", c + new Vector2(140, 0), new Vector2(460, 60), 28, bold: true);
        UiKit.Button(outline, "DecorPreviewBack", ShopTexts.BackToShop, c + new Vector2(-240, 0), new Vector2(270, 68), UiKit.Teal, preview.Back, 28);
        outline.SetActive(false);
        preview.bar = outline;
        return preview;
    }
}
