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
        var at = parent.Position;
        var cardBox = new Box(at, CardSize);
        var card = UiKit.Panel(parent, "Item", at, CardSize, Color.White, 22);
        card.Sprite = face;
        if (face is null) card.Color = Color.FromHex("#fffaf0");
        var o = card.GameObject;
        var button = o.AddComponent<ShopItemButton>();
        button.purchaseButton = o.AddComponent<Button>();

        // from the top: the picture, a title of up to two lines, the uses held (boosters), the prices
        var rows = cardBox.Inset(8).Column(4, 92, 78, 26, 44);
        var (picture, title, held, bottomRow) = (rows[0], rows[1], rows[2], rows[3]);
        button.productImage = UiKit.Picture(o, "Picture", null, picture.Center, picture.Size - new Vector2(24, 0));
        button.productTitle = UiKit.Label(o, "Title", "", title.Center, title.Size, 20, bold: true);
        button.productTitle.MinFontSize = 14;
        button.heldText = UiKit.Label(o, "Held", "", held.Center, held.Size, 18, UiKit.Teal, bold: true);
        button.heldText.GameObject.SetActive(false);

        var bottom = decor ? UiKit.Child(o, "Buy", bottomRow.Center, bottomRow.Size) : o;
        var prices = UiKit.Child(bottom, "Price", bottomRow.Center, bottomRow.Size);
        button.priceGroup = prices;
        // right to left: the gold first, on the right
        var priceBoxes = bottomRow.Split(2, 8, rightToLeft: true);
        button.productGoldPrice = PriceRow(prices, "GoldRow", priceBoxes[0], coin, UiKit.Gold);
        button.productPrice = PriceRow(prices, "DiamondRow", priceBoxes[1], gem, BalancePills.DiamondBlue);
        if (decor)
        {
            UiKit.Label(o, "StateText", "", bottomRow.Center, bottomRow.Size, 26, UiKit.Teal, bold: true);
            bottom.SetActive(false);
        }

        var maxBox = bottomRow.Inset(10, 2);
        var max = UiKit.Panel(o, "Max", maxBox.Center, maxBox.Size, UiKit.Teal, 21);
        max.RaycastTarget = false;
        UiKit.Label(max.GameObject, "MaxText", ShopTexts.Maximum, maxBox.Center, maxBox.Inset(4, 1).Size, 22, Color.White, bold: true);
        button.maxUpgrade = max.GameObject;
        max.GameObject.SetActive(false);

        // the corners of the card: its tag at the start (right), the badge at the end
        var tagBox = cardBox.Place(new Vector2(84, 32), Anchor.Start, Anchor.Start, rightToLeft: true, new Vector2(6, 6));
        var tag = UiKit.Panel(o, "Tag", tagBox.Center, tagBox.Size, UiKit.Accent, 14);
        tag.RaycastTarget = false;
        UiKit.Label(tag.GameObject, "Text", "", tagBox.Center, tagBox.Inset(2, 1).Size, 22, Color.White, bold: true);
        button.productTag = tag.GameObject;
        tag.GameObject.SetActive(false);

        var badgeBox = cardBox.Place(new Vector2(30, 30), Anchor.End, Anchor.Start, rightToLeft: true, new Vector2(4, 4));
        var badge = UiKit.Panel(o, "Badge", badgeBox.Center, badgeBox.Size, UiKit.Accent, 15);
        badge.RaycastTarget = false;
        UiKit.Label(badge.GameObject, "Mark", "!", badgeBox.Center, badgeBox.Size, 22, Color.White, bold: true);
        button.notifier = badge.GameObject.AddComponent<Notifier>();
        badge.GameObject.SetActive(false);

        var locked = UiKit.Panel(o, "Lock", at, CardSize, UiKit.Ink.WithAlpha(0.6f), 22);
        locked.RaycastTarget = false;
        button.lockedIcon = UiKit.Picture(locked.GameObject, "LockedPicture", null, picture.Center, new Vector2(150, 104));
        button.lockedIcon.Color = Color.White.WithAlpha(0.3f);
        // the lock and "opens at level" stay on the picture: the title under them reads on
        if (lockIcon is not null) UiKit.Picture(locked.GameObject, "LockIcon", lockIcon, picture.Center + new Vector2(0, -22), new Vector2(44, 48));
        var pillBox = new Box(picture.Center + new Vector2(0, 24), new Vector2(212, 42));
        var unlockPill = UiKit.Panel(locked.GameObject, "UnlockPill", pillBox.Center, pillBox.Size, UiKit.Accent, 21);
        unlockPill.RaycastTarget = false;
        // "opens at level" and its number in one row, the number at the end
        var pillParts = pillBox.Inset(6, 2).Row(4, rightToLeft: true, -1, 32);
        UiKit.Label(unlockPill.GameObject, "UnlockCaption", ShopTexts.UnlockAt, pillParts[0].Center, pillParts[0].Size, 19, Color.White, bold: true).MinFontSize = 12;
        button.unlockLevel = UiKit.Label(unlockPill.GameObject, "UnlockLevel", "", pillParts[1].Center, pillParts[1].Size, 24, UiKit.Gold, bold: true);
        button.lockWindow = locked.GameObject;
        locked.GameObject.SetActive(false);
        return button;
    }

    /// <summary>A price: its currency's icon first (right), then its digits, read left to right.</summary>
    static TextLabel PriceRow(GameObject parent, string name, Box box, Sprite? icon, Color fallback)
    {
        var row = UiKit.Child(parent, name, box.Center, box.Size);
        var parts = box.Row(2, rightToLeft: true, 32, -1);
        if (icon is not null) UiKit.Picture(row, "Icon", icon, parts[0].Center, new Vector2(32, 32));
        else UiKit.Panel(row, "Icon", parts[0].Center, new Vector2(24, 24), fallback, 12).RaycastTarget = false;
        var amount = UiKit.Label(row, "Amount", "", parts[1].Center, parts[1].Size, 24, bold: true);
        amount.RightToLeft = false;
        return amount;
    }
}
