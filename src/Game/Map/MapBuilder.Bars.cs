/*
 * Builds the two strips of controls at the top and bottom of the map and hands their live parts to
 * the map object, which keeps them as fields. BuildTopBar gets its two balance labels through
 * Balances and Balance, while BuildBottomBar returns the shop badge's Notifier to its caller
 * instead of storing it. Texts that change start empty and optional pieces start inactive, so
 * other code has to fill or show them. Positions are canvas coordinates with y growing downwards,
 * even for children of a panel.
 */
using System.Numerics;
using Engine;

/// <summary>The map's top bar (player, balances, settings) and bottom bar (free diamonds, play, shop).</summary>
public sealed partial class MapBuilder
{
    public static readonly Color DiamondBlue = Color.FromHex("#7fdbff");

    void BuildTopBar(GameObject canvas)
    {
        var bar = UiKit.Panel(canvas, "TopBar", new Vector2(640, 40), new Vector2(1280, 80), UiKit.Teal).GameObject;
        map.playerIDText = UiKit.Label(bar, "PlayerId", "", new Vector2(1010, 40), new Vector2(500, 50), 24, Color.White);
        var (gold, diamonds) = Balances(bar, new Vector2(560, 40));
        map.goldText = gold;
        map.diamondText = diamonds;
        UiKit.Button(bar, "SettingsButton", MapTexts.Settings, new Vector2(110, 40), new Vector2(180, 56), UiKit.Accent, fontSize: 26);
    }

    /// <summary>The gold and diamond balances side by side, gold on the right as Arabic reads.</summary>
    (TextLabel Gold, TextLabel Diamonds) Balances(GameObject parent, Vector2 center)
    {
        // Offsets of 110 to either side of x 560 put gold at 670 and diamonds at 450; with pills
        // 200 wide that leaves a gap of 20 between them.
        var gold = Balance(parent, "Gold", center + new Vector2(110, 0), ArtOf("Hud/Gold", "ShopSprites/Gold"), GameTexts.Gold, UiKit.Gold);
        var diamonds = Balance(parent, "Diamonds", center - new Vector2(110, 0), ArtOf("Hud/Diamond", "ShopSprites/Diamond"), GameTexts.Diamonds, DiamondBlue);
        return (gold, diamonds);
    }

    static TextLabel Balance(GameObject parent, string name, Vector2 center, Sprite? icon, string caption, Color color)
    {
        var pill = UiKit.Panel(parent, name + "Pill", center, new Vector2(200, 52), UiKit.Ink.WithAlpha(0.35f), 26).GameObject;
        // Without a sprite the caption takes the icon's place, so the pill still tells which
        // currency it counts. The label returned below is the number alone, to the left of either
        // one.
        if (icon is not null) Icon(pill, name + "Icon", icon, center + new Vector2(70, 0), new Vector2(40, 40));
        else UiKit.Label(pill, name + "Caption", caption, center + new Vector2(62, 0), new Vector2(70, 44), 22, color, bold: true);
        return UiKit.Label(pill, name, "", center - new Vector2(25, 0), new Vector2(130, 44), 28, Color.White, bold: true);
    }

    Notifier BuildBottomBar(GameObject canvas)
    {
        map.playButton = UiKit.Button(canvas, "Play", GameTexts.Play, new Vector2(640, 672), new Vector2(260, 70), UiKit.Accent, fontSize: 38);
        map.levelsCompleteText = UiKit.Label(canvas, "LevelsComplete", "", new Vector2(640, 640), new Vector2(700, 70), 36, UiKit.Ink, bold: true);
        // Its box runs from y 605 to 675 and the play button's from 637 to 707, so showing both
        // puts the text across the button.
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
    static Notifier Badge(GameObject parent, string name, Vector2 center, int id = 1)
    {
        var dot = UiKit.Panel(parent, name, center, new Vector2(30, 30), UiKit.Accent, 15);
        // The badge overlaps the corner of the button it belongs to, so it must let taps through.
        dot.RaycastTarget = false;
        UiKit.Label(dot.GameObject, "Mark", "!", center, new Vector2(30, 30), 22, Color.White, bold: true);
        var notifier = dot.GameObject.AddComponent<Notifier>();
        notifier.ID = id;
        dot.GameObject.SetActive(false);
        return notifier;
    }
}
