using System.Numerics;
using Engine;

/// <summary>The map's top bar (player, balances, settings) and bottom bar (free diamonds, play, shop).</summary>
public sealed partial class MapBuilder
{
    void BuildTopBar(GameObject canvas)
    {
        var barBox = new Box(new Vector2(640, 40), new Vector2(1280, 80));
        var bar = UiKit.Panel(canvas, "TopBar", barBox.Center, barBox.Size, UiKit.Teal).GameObject;
        // right to left: the player's id, the gold, the diamonds, then the settings at the far left
        var parts = barBox.Inset(20, 12).Row(20, rightToLeft: true, -1, 200, 200, 180);
        map.playerIDText = UiKit.Label(bar, "PlayerId", "", parts[0].Center, parts[0].Size, 24, Color.White);
        map.playerIDText.Align = TextAlign.Start;
        map.playerIDText.MinFontSize = 14;
        map.goldText = BalancePills.Pill(bar, "Gold", parts[1], ArtOf("Hud/Gold", "ShopSprites/Gold"), GameTexts.Gold, UiKit.Gold);
        map.diamondText = BalancePills.Pill(bar, "Diamonds", parts[2], ArtOf("Hud/Diamond", "ShopSprites/Diamond"), GameTexts.Diamonds, BalancePills.DiamondBlue);
        UiKit.Button(bar, "SettingsButton", MapTexts.Settings, parts[3].Center, parts[3].Size, UiKit.Accent, fontSize: 26);
    }

    Notifier BuildBottomBar(GameObject canvas)
    {
        map.playButton = UiKit.Button(canvas, "Play", GameTexts.Play, new Vector2(640, 672), new Vector2(260, 70), UiKit.Accent, fontSize: 38);
        map.levelsCompleteText = UiKit.Label(canvas, "LevelsComplete", "", new Vector2(640, 640), new Vector2(700, 70), 36, UiKit.Ink, bold: true);
        map.levelsCompleteText.GameObject.SetActive(false);

        var shop = UiKit.Button(canvas, "ShopButton", ShopTexts.Shop, new Vector2(1150, 668), new Vector2(200, 70), UiKit.Teal, fontSize: 32);
        var badge = Badges.Add(shop.GameObject, "ShopBadge", new Vector2(1240, 640));

        // a level result on its way to the backend, or why the backend refused one
        var status = UiKit.Panel(canvas, "BookingStatus", new Vector2(640, 250), new Vector2(760, 52), UiKit.Ink.WithAlpha(0.75f), 26).GameObject;
        map.bookingStatusText = UiKit.Label(status, "Text", "", new Vector2(640, 250), new Vector2(740, 46), 24, Color.White);
        map.bookingStatusPanel = status;
        status.SetActive(false);

        // the rewarded-ad button is placed here by the ads service's screen
        UiKit.Child(canvas, "RewardedAdSlot", new Vector2(130, 668), new Vector2(200, 70)).SetActive(false);
        return badge;
    }
}
