using System.Numerics;
using Engine;

/// <summary>The map's top bar (player, balances, settings) and bottom bar (free diamonds, play, shop).</summary>
public sealed partial class MapBuilder
{
    public static readonly Color DiamondBlue = Color.FromHex("#7fdbff");

    void BuildTopBar(GameObject canvas)
    {
        var barBox = new Box(new Vector2(640, 40), new Vector2(1280, 80));
        var bar = UiKit.Panel(canvas, "TopBar", barBox.Center, barBox.Size, UiKit.Teal).GameObject;
        // right to left: the player's id, the gold, the diamonds, then the settings at the far left
        var parts = barBox.Inset(20, 12).Row(20, rightToLeft: true, -1, 200, 200, 180);
        map.playerIDText = UiKit.Label(bar, "PlayerId", "", parts[0].Center, parts[0].Size, 24, Color.White);
        map.playerIDText.Align = TextAlign.Start;
        map.playerIDText.MinFontSize = 14;
        map.goldText = Balance(bar, "Gold", parts[1], ArtOf("Hud/Gold", "ShopSprites/Gold"), GameTexts.Gold, UiKit.Gold);
        map.diamondText = Balance(bar, "Diamonds", parts[2], ArtOf("Hud/Diamond", "ShopSprites/Diamond"), GameTexts.Diamonds, DiamondBlue);
        UiKit.Button(bar, "SettingsButton", MapTexts.Settings, parts[3].Center, parts[3].Size, UiKit.Accent, fontSize: 26);
    }

    /// <summary>The gold and diamond balances side by side, gold on the right as Arabic reads.</summary>
    internal static (TextLabel Gold, TextLabel Diamonds) Balances(GameObject parent, Vector2 center, Func<string[], Sprite?> artOf)
    {
        var pair = new Box(center, new Vector2(420, 52)).Split(2, 20, rightToLeft: true);
        var gold = Balance(parent, "Gold", pair[0], artOf(["Hud/Gold", "ShopSprites/Gold"]), GameTexts.Gold, UiKit.Gold);
        var diamonds = Balance(parent, "Diamonds", pair[1], artOf(["Hud/Diamond", "ShopSprites/Diamond"]), GameTexts.Diamonds, DiamondBlue);
        return (gold, diamonds);
    }

    /// <summary>A balance in its pill: the currency's icon (or name) at the start, its digits after it.</summary>
    static TextLabel Balance(GameObject parent, string name, Box box, Sprite? icon, string caption, Color color)
    {
        var pillBox = box.Place(new Vector2(box.Size.X, 52), Anchor.Middle, Anchor.Middle, true);
        var pill = UiKit.Panel(parent, name + "Pill", pillBox.Center, pillBox.Size, UiKit.Ink.WithAlpha(0.35f), 26).GameObject;
        var parts = pillBox.Inset(14, 4).Row(6, rightToLeft: true, icon is null ? 70 : 40, -1);
        if (icon is not null) Icon(pill, name + "Icon", icon, parts[0].Center, new Vector2(40, 40));
        else UiKit.Label(pill, name + "Caption", caption, parts[0].Center, parts[0].Size, 22, color, bold: true);
        var amount = UiKit.Label(pill, name, "", parts[1].Center, parts[1].Size, 28, Color.White, bold: true);
        amount.RightToLeft = false;
        return amount;
    }

    Notifier BuildBottomBar(GameObject canvas)
    {
        map.playButton = UiKit.Button(canvas, "Play", GameTexts.Play, new Vector2(640, 672), new Vector2(260, 70), UiKit.Accent, fontSize: 38);
        map.levelsCompleteText = UiKit.Label(canvas, "LevelsComplete", "", new Vector2(640, 640), new Vector2(700, 70), 36, UiKit.Ink, bold: true);
        map.levelsCompleteText.GameObject.SetActive(false);

        var shop = UiKit.Button(canvas, "ShopButton", MapTexts.Shop, new Vector2(1150, 668), new Vector2(200, 70), UiKit.Teal, fontSize: 32);
        var badge = Badge(shop.GameObject, "ShopBadge", new Vector2(1240, 640));

        // a level result on its way to the backend, or why the backend refused one
        var status = UiKit.Panel(canvas, "BookingStatus", new Vector2(640, 120), new Vector2(760, 52), UiKit.Ink.WithAlpha(0.75f), 26).GameObject;
        map.bookingStatusText = UiKit.Label(status, "Text", "", new Vector2(640, 120), new Vector2(740, 46), 24, Color.White);
        map.bookingStatusPanel = status;
        status.SetActive(false);

        // the rewarded-ad button is placed here by the ads service's screen
        UiKit.Child(canvas, "RewardedAdSlot", new Vector2(130, 668), new Vector2(200, 70)).SetActive(false);
        return badge;
    }

    /// <summary>A badge that lights when the notification manager names its number.</summary>
    internal static Notifier Badge(GameObject parent, string name, Vector2 center, int id = 1)
    {
        var dot = UiKit.Panel(parent, name, center, new Vector2(30, 30), UiKit.Accent, 15);
        dot.RaycastTarget = false;
        dot.Overhang = true; // it sits on its control's corner
        UiKit.Label(dot.GameObject, "Mark", "!", center, new Vector2(30, 30), 22, Color.White, bold: true);
        var notifier = dot.GameObject.AddComponent<Notifier>();
        notifier.ID = id;
        dot.GameObject.SetActive(false);
        return notifier;
    }
}
