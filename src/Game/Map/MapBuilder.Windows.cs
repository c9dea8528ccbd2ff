using System.Numerics;
using Engine;

/// <summary>The message window and the purchase confirmation, over everything else on the map.</summary>
public sealed partial class MapBuilder
{
    (UIConfirmWindowComponent Feedback, UIShopWindowComponent Confirm) BuildWindows(GameObject canvas)
    {
        var confirm = BuildConfirmWindow(canvas);
        var feedback = BuildMessageWindow(canvas);
        return (feedback, confirm);
    }

    UIConfirmWindowComponent BuildMessageWindow(GameObject canvas)
    {
        var c = new Vector2(640, 360);
        var (dim, _) = UiKit.Window(canvas, "FeedbackWindow", c, new Vector2(600, 280));
        var window = dim.AddComponent<UIConfirmWindowComponent>();
        window.flavorText = UiKit.Label(dim, "Message", "", c + new Vector2(0, -40), new Vector2(560, 130), 30, bold: true);
        window.yesButton = UiKit.Button(dim, "MessageYes", MapTexts.Buy, c + new Vector2(110, 80), new Vector2(200, 64), UiKit.Teal);
        window.noButton = UiKit.Button(dim, "MessageNo", MapTexts.Cancel, c + new Vector2(-110, 80), new Vector2(200, 64), UiKit.Accent);
        window.doneButton = UiKit.Button(dim, "MessageDone", MapTexts.Done, c + new Vector2(0, 80), new Vector2(220, 64), UiKit.Teal);
        window.ResetButtons();
        dim.SetActive(false);
        return window;
    }

    UIShopWindowComponent BuildConfirmWindow(GameObject canvas)
    {
        var c = new Vector2(640, 360);
        var (dim, _) = UiKit.Window(canvas, "ConfirmWindow", c, new Vector2(820, 520));
        var window = dim.AddComponent<UIShopWindowComponent>();
        window.titleText = UiKit.Label(dim, "ConfirmTitle", "", c + new Vector2(0, -210), new Vector2(760, 60), 36, bold: true);
        window.itemIcon = UiKit.Picture(dim, "ConfirmPicture", null, c + new Vector2(-240, -60), new Vector2(240, 200));
        window.flavorText = UiKit.Label(dim, "ConfirmDescription", "", c + new Vector2(140, -100), new Vector2(460, 110), 26);

        window.goldIcon = ArtOf("Hud/Gold", "Ui/Coin");
        window.diamondIcon = ArtOf("Hud/Diamond", "Ui/Gem");
        var goldRow = UiKit.Child(dim, "ConfirmGoldRow", c + new Vector2(230, 10), new Vector2(180, 56));
        window.currencyIcon = UiKit.Picture(goldRow, "CurrencyIcon", window.goldIcon, c + new Vector2(290, 10), new Vector2(44, 44));
        window.GoldpriceText = UiKit.Label(goldRow, "ConfirmGoldPrice", "", c + new Vector2(210, 10), new Vector2(110, 50), 32, bold: true);
        var diamondRow = UiKit.Child(dim, "ConfirmDiamondRow", c + new Vector2(30, 10), new Vector2(180, 56));
        UiKit.Picture(diamondRow, "DiamondIcon", window.diamondIcon, c + new Vector2(90, 10), new Vector2(44, 44));
        window.priceText = UiKit.Label(diamondRow, "ConfirmDiamondPrice", "", c + new Vector2(10, 10), new Vector2(110, 50), 32, bold: true);

        var change = UiKit.Panel(dim, "PriceChange", c + new Vector2(140, 90), new Vector2(460, 64), Color.White, 20).GameObject;
        UiKit.Label(change, "PriceChangeCaption", MapTexts.SalePrice, c + new Vector2(300, 90), new Vector2(130, 50), 24, bold: true);
        window.FromText = UiKit.Label(change, "FromPrice", "", c + new Vector2(180, 90), new Vector2(80, 50), 30, UiKit.Ink, bold: true);
        // right to left the price moves from the right (now) to the left (after)
        UiKit.Label(change, "Arrow", "←", c + new Vector2(100, 90), new Vector2(60, 50), 34, UiKit.Teal, bold: true);
        window.ToText = UiKit.Label(change, "ToPrice", "", c + new Vector2(20, 90), new Vector2(80, 50), 30, UiKit.Teal, bold: true);
        window.fromToPanel = change;

        window.yesButton = UiKit.Button(dim, "ConfirmBuy", MapTexts.Buy, c + new Vector2(130, 190), new Vector2(220, 70), UiKit.Teal, fontSize: 32);
        window.noButton = UiKit.Button(dim, "CancelBuy", MapTexts.Cancel, c + new Vector2(-130, 190), new Vector2(220, 70), UiKit.Accent, fontSize: 32);
        window.ResetButtons();
        dim.SetActive(false);
        return window;
    }
}
