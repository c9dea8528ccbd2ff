using System.Numerics;
using Engine;

/// <summary>The gold and diamond balances in their pills, as the map's top bar and the shop's header show them.</summary>
public static class BalancePills
{
    public static readonly Color DiamondBlue = Color.FromHex("#7fdbff");

    /// <summary>The gold and diamond balances side by side, gold on the right as Arabic reads.</summary>
    public static (TextLabel Gold, TextLabel Diamonds) Pair(GameObject parent, Vector2 center, Func<string[], Sprite?> artOf)
    {
        var pair = new Box(center, new Vector2(420, 52)).Split(2, 20, rightToLeft: true);
        var gold = Pill(parent, "Gold", pair[0], artOf(["Hud/Gold", "ShopSprites/Gold"]), GameTexts.Gold, UiKit.Gold);
        var diamonds = Pill(parent, "Diamonds", pair[1], artOf(["Hud/Diamond", "ShopSprites/Diamond"]), GameTexts.Diamonds, DiamondBlue);
        return (gold, diamonds);
    }

    /// <summary>A balance in its pill: the currency's icon (or name) at the start, its digits after it.</summary>
    public static TextLabel Pill(GameObject parent, string name, Box box, Sprite? icon, string caption, Color color)
    {
        var pillBox = box.Place(new Vector2(box.Size.X, 52), Anchor.Middle, Anchor.Middle, true);
        var pill = UiKit.Panel(parent, name + "Pill", pillBox.Center, pillBox.Size, UiKit.Ink.WithAlpha(0.35f), 26).GameObject;
        var parts = pillBox.Inset(14, 4).Row(6, rightToLeft: true, icon is null ? 70 : 40, -1);
        if (icon is not null) UiKit.Picture(pill, name + "Icon", icon, parts[0].Center, new Vector2(40, 40));
        else UiKit.Label(pill, name + "Caption", caption, parts[0].Center, parts[0].Size, 22, color, bold: true);
        var amount = UiKit.Label(pill, name, "", parts[1].Center, parts[1].Size, 28, Color.White, bold: true);
        amount.RightToLeft = false;
        return amount;
    }
}
