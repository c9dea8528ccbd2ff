/*
 * Builds the empty card that the shop pages fill with an item. Item and Decor are handed out as
 * templates and both go through Build, which creates the parts and stores most of them in the
 * ShopItemButton's fields. Texts start empty, and the parts that depend on state (maximum, tag,
 * badge, lock) start hidden until other code fills and shows them. The sprites are shared by the
 * cards of one factory, and a missing one is replaced by a plain color or left out.
 */
using System.Numerics;
using Engine;

/// <summary>
/// The shop's item card: the card is its own purchase control and carries its item's ID as its
/// name. Its parts are placed relative to the card, so a layout can move it as a whole.
/// </summary>
public sealed class ShopCards
{
    /// <summary>
    /// Also the cell size of the scrolling grids, so changing it affects how many columns fit a
    /// page.
    /// </summary>
    public static readonly Vector2 CardSize = new(220, 270);

    readonly Sprite? face, coin, gem, lockIcon;

    public ShopCards(Sprite? face, Sprite? coin, Sprite? gem, Sprite? lockIcon)
    {
        this.face = face;
        this.coin = coin;
        this.gem = gem;
        this.lockIcon = lockIcon;
    }

    public ShopItemButton Item(GameObject parent) => Build(parent, decor: false);

    public ShopItemButton Decor(GameObject parent) => Build(parent, decor: true);

    ShopItemButton Build(GameObject parent, bool decor)
    {
        // Offsets below are added to the parent's position, so the parts line up with the card
        // wherever it is created.
        var at = parent.Position;
        var card = UiKit.Panel(parent, "Item", at, CardSize, Color.White, 22);
        card.Sprite = face;
        if (face is null) card.Color = Color.FromHex("#fffaf0");
        var o = card.GameObject;
        var button = o.AddComponent<ShopItemButton>();
        // The button is on the card itself, so the whole card can be clicked. The panels laid over
        // it turn off RaycastTarget to keep from catching those clicks.
        button.purchaseButton = o.AddComponent<Button>();

        button.productImage = UiKit.Picture(o, "Picture", null, at + new Vector2(0, -58), new Vector2(180, 124));
        button.productTitle = UiKit.Label(o, "Title", "", at + new Vector2(0, 38), new Vector2(204, 60), 20, bold: true);

        // A decor card puts its prices in an extra Buy group, so price and state text, which share
        // one spot, can be switched separately; other cards hold the prices directly.
        var bottom = decor ? UiKit.Child(o, "Buy", at + new Vector2(0, 104), new Vector2(200, 48)) : o;
        var prices = UiKit.Child(bottom, "Price", at + new Vector2(0, 104), new Vector2(200, 48));
        button.priceGroup = prices;
        // The two rows are 96 wide and centered 48 to either side, so they meet in the middle,
        // with gold on the right.
        button.productGoldPrice = PriceRow(prices, "GoldRow", at + new Vector2(48, 104), coin, UiKit.Gold);
        button.productPrice = PriceRow(prices, "DiamondRow", at + new Vector2(-48, 104), gem, MapBuilder.DiamondBlue);
        if (decor)
        {
            // No field keeps this label, so it can only be reached through the card's children,
            // and its name matters.
            UiKit.Label(o, "StateText", "", at + new Vector2(0, 104), new Vector2(200, 44), 26, UiKit.Teal, bold: true);
            bottom.SetActive(false);
        }

        // Lies on the same spot as the prices, so only one of the two should be visible at a time.
        var max = UiKit.Panel(o, "Max", at + new Vector2(0, 104), new Vector2(180, 42), UiKit.Teal, 21);
        max.RaycastTarget = false;
        UiKit.Label(max.GameObject, "MaxText", MapTexts.Maximum, at + new Vector2(0, 104), new Vector2(176, 40), 22, Color.White, bold: true);
        button.maxUpgrade = max.GameObject;
        max.GameObject.SetActive(false);

        var tag = UiKit.Panel(o, "Tag", at + new Vector2(62, -116), new Vector2(84, 32), UiKit.Accent, 14);
        tag.RaycastTarget = false;
        UiKit.Label(tag.GameObject, "Text", "", at + new Vector2(62, -116), new Vector2(80, 30), 22, Color.White, bold: true);
        button.productTag = tag.GameObject;
        tag.GameObject.SetActive(false);

        var badge = UiKit.Panel(o, "Badge", at + new Vector2(-96, -122), new Vector2(30, 30), UiKit.Accent, 15);
        badge.RaycastTarget = false;
        UiKit.Label(badge.GameObject, "Mark", "!", at + new Vector2(-96, -122), new Vector2(30, 30), 22, Color.White, bold: true);
        button.notifier = badge.GameObject.AddComponent<Notifier>();
        badge.GameObject.SetActive(false);

        // Covers the full card and is added after the other parts; its faint picture sits at the
        // same offset as the product picture.
        var locked = UiKit.Panel(o, "Lock", at, CardSize, UiKit.Ink.WithAlpha(0.6f), 22);
        locked.RaycastTarget = false;
        button.lockedIcon = UiKit.Picture(locked.GameObject, "LockedPicture", null, at + new Vector2(0, -58), new Vector2(150, 110));
        button.lockedIcon.Color = Color.White.WithAlpha(0.3f);
        if (lockIcon is not null) UiKit.Picture(locked.GameObject, "LockIcon", lockIcon, at + new Vector2(0, -84), new Vector2(48, 56));
        var unlockPill = UiKit.Panel(locked.GameObject, "UnlockPill", at + new Vector2(0, -24), new Vector2(204, 42), UiKit.Accent, 21);
        unlockPill.RaycastTarget = false;
        UiKit.Label(unlockPill.GameObject, "UnlockCaption", MapTexts.UnlockAt, at + new Vector2(16, -24), new Vector2(160, 38), 19, Color.White, bold: true);
        button.unlockLevel = UiKit.Label(unlockPill.GameObject, "UnlockLevel", "", at + new Vector2(-80, -24), new Vector2(36, 38), 24, UiKit.Gold, bold: true);
        button.lockWindow = locked.GameObject;
        locked.GameObject.SetActive(false);
        return button;
    }

    static TextLabel PriceRow(GameObject parent, string name, Vector2 at, Sprite? icon, Color fallback)
    {
        var row = UiKit.Child(parent, name, at, new Vector2(96, 44));
        // Without an icon sprite, a 24-unit dot in the fallback color marks the currency.
        if (icon is not null) UiKit.Picture(row, "Icon", icon, at + new Vector2(30, 0), new Vector2(32, 32));
        else UiKit.Panel(row, "Icon", at + new Vector2(30, 0), new Vector2(24, 24), fallback, 12).RaycastTarget = false;
        return UiKit.Label(row, "Amount", "", at + new Vector2(-14, 0), new Vector2(64, 40), 24, bold: true);
    }
}
