/*
 * Lays out two windows on the map's topmost canvas, one for messages and one for confirming a
 * purchase. Each builder cuts a card into boxes, creates the controls from those boxes, and stores
 * them in a window component on the dim object, which it switches off at the end. Build gives the
 * message window to both the map and the shop, and the confirmation to the shop alone.
 */
using System.Numerics;
using Engine;

/// <summary>The message window and the purchase confirmation, over everything else on the map.</summary>
public sealed partial class MapBuilder
{
    (UIConfirmWindowComponent Feedback, UIShopWindowComponent Confirm) BuildWindows(GameObject canvas)
    {
        // The message window is added to the same canvas second, so that it lies over the
        // confirmation, as the street is built back to front.
        var confirm = BuildConfirmWindow(canvas);
        var feedback = BuildMessageWindow(canvas);
        return (feedback, confirm);
    }

    UIConfirmWindowComponent BuildMessageWindow(GameObject canvas)
    {
        var card = new Box(new Vector2(640, 360), new Vector2(680, 320));
        var (dim, _) = UiKit.Window(canvas, "FeedbackWindow", card.Center, card.Size);
        var window = dim.AddComponent<UIConfirmWindowComponent>();
        // The message takes what the button row leaves: 320 less 22 at top and bottom is 276, less
        // the gap of 14 and the 64 of the buttons is 198.
        var rows = card.Inset(30, 22).Column(14, -1, 64);
        window.flavorText = UiKit.Label(dim, "Message", "", rows[0].Center, rows[0].Size, 30, bold: true);
        window.flavorText.MinFontSize = 18;
        // yes on the right, no on the left, as Arabic reads; done alone in the middle
        var pair = rows[1].Place(new Vector2(440, 64), Anchor.Middle, Anchor.Middle, true).Split(2, 20, rightToLeft: true);
        window.yesButton = UiKit.Button(dim, "MessageYes", MapTexts.Buy, pair[0].Center, pair[0].Size, UiKit.Teal);
        window.noButton = UiKit.Button(dim, "MessageNo", MapTexts.Cancel, pair[1].Center, pair[1].Size, UiKit.Accent);
        // Done shares the middle of the pair's row, where its 220 would cover 100 of each 210 wide
        // button, so it can only stand in their place.
        var done = rows[1].Place(new Vector2(220, 64), Anchor.Middle, Anchor.Middle, true);
        window.doneButton = UiKit.Button(dim, "MessageDone", MapTexts.Done, done.Center, done.Size, UiKit.Teal);
        window.ResetButtons();
        dim.SetActive(false);
        return window;
    }

    UIShopWindowComponent BuildConfirmWindow(GameObject canvas)
    {
        // The height is fitted to the rows below: they add up to 450, four gaps of 12 make it 498,
        // and the card has 500 inside its insets.
        var card = new Box(new Vector2(640, 360), new Vector2(820, 540));
        var (dim, _) = UiKit.Window(canvas, "ConfirmWindow", card.Center, card.Size);
        var window = dim.AddComponent<UIShopWindowComponent>();
        // from the top: the title, the picture beside its description, the prices, the sale price's change, the two buttons
        var rows = card.Inset(30, 20).Column(12, 60, 200, 56, 64, 70);
        window.titleText = UiKit.Label(dim, "ConfirmTitle", "", rows[0].Center, rows[0].Size, 36, bold: true);
        var body = rows[1].Row(20, rightToLeft: true, -1, 240);
        window.flavorText = UiKit.Label(dim, "ConfirmDescription", "", body[0].Center, body[0].Size, 26);
        window.flavorText.MinFontSize = 16;
        window.itemIcon = UiKit.Picture(dim, "ConfirmPicture", null, body[1].Center, body[1].Size);

        window.goldIcon = ArtOf("Hud/Gold", "Ui/Coin");
        window.diamondIcon = ArtOf("Hud/Diamond", "Ui/Gem");
        var prices = rows[2].Place(new Vector2(420, 56), Anchor.Middle, Anchor.Middle, true).Split(2, 20, rightToLeft: true);
        // The window keeps this row's picture and can change its currency later; the diamond row's
        // picture is discarded because its sprite stays as given here.
        window.GoldpriceText = PriceRow(dim, "ConfirmGoldRow", "ConfirmGoldPrice", prices[0], "CurrencyIcon", window.goldIcon, out window.currencyIcon);
        window.priceText = PriceRow(dim, "ConfirmDiamondRow", "ConfirmDiamondPrice", prices[1], "DiamondIcon", window.diamondIcon, out _);

        var changeBox = rows[3].Place(new Vector2(520, 64), Anchor.Middle, Anchor.Middle, true);
        // The caption, the arrow and both prices are children of this panel, so switching
        // fromToPanel hides or shows the whole change at once.
        var change = UiKit.Panel(dim, "PriceChange", changeBox.Center, changeBox.Size, Color.White, 20).GameObject;
        // right to left the price moves from the right (now) to the left (after)
        var parts = changeBox.Inset(14, 6).Row(8, rightToLeft: true, -1, 90, 50, 90);
        UiKit.Label(change, "PriceChangeCaption", MapTexts.SalePrice, parts[0].Center, parts[0].Size, 24, bold: true);
        window.FromText = UiKit.Label(change, "FromPrice", "", parts[1].Center, parts[1].Size, 30, UiKit.Ink, bold: true);
        UiKit.Label(change, "Arrow", "←", parts[2].Center, parts[2].Size, 34, UiKit.Teal, bold: true);
        window.ToText = UiKit.Label(change, "ToPrice", "", parts[3].Center, parts[3].Size, 30, UiKit.Teal, bold: true);
        window.fromToPanel = change;

        var buttons = rows[4].Place(new Vector2(480, 70), Anchor.Middle, Anchor.Middle, true).Split(2, 40, rightToLeft: true);
        window.yesButton = UiKit.Button(dim, "ConfirmBuy", MapTexts.Buy, buttons[0].Center, buttons[0].Size, UiKit.Teal, fontSize: 32);
        window.noButton = UiKit.Button(dim, "CancelBuy", MapTexts.Cancel, buttons[1].Center, buttons[1].Size, UiKit.Accent, fontSize: 32);
        window.ResetButtons();
        dim.SetActive(false);
        return window;
    }

    /// <summary>A price in a window: the currency's icon at the start (right), its digits after it, left to right.</summary>
    static TextLabel PriceRow(GameObject parent, string name, string amountName, Box box, string iconName, Sprite? icon, out Image picture)
    {
        var row = UiKit.Child(parent, name, box.Center, box.Size);
        var parts = box.Row(8, rightToLeft: true, 44, -1);
        picture = UiKit.Picture(row, iconName, icon, parts[0].Center, new Vector2(44, 44));
        var amount = UiKit.Label(row, amountName, "", parts[1].Center, parts[1].Size, 32, bold: true);
        // Digits run left to right, which makes End the right edge, where the icon stands.
        amount.RightToLeft = false;
        amount.Align = TextAlign.End; // beside its icon
        return amount;
    }
}
