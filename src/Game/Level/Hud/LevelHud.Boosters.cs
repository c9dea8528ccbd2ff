using System.Numerics;
using Engine;

/// <summary>The boosters used during a level, each a button with its picture, its name and the uses left.</summary>
public sealed partial class LevelHud
{
    /// <summary>The boosters a player fires while the level runs, top to bottom down the left edge.</summary>
    public static readonly BoosterUnitType[] InLevelBoosters = { BoosterUnitType.DistractCustomers, BoosterUnitType.RefillCustomerPatience };

    void AddInLevelBoosters()
    {
        for (var i = 0; i < InLevelBoosters.Length; i++)
        {
            var type = InLevelBoosters[i];
            var at = new Vector2(62, 160 + i * 130);
            var face = UiKit.Panel(canvas, "HudBooster" + type, at, new Vector2(84, 84), Color.White, 42);
            face.Sprite = art(PlayerDataComponent.ShopSpritesFolder + type) ?? art("Hud/Booster" + type);
            face.PreserveAspect = true;
            var button = face.GameObject.AddComponent<Button>();
            UiKit.Label(face.GameObject, "Name", BoosterTexts.Name(type), at + new Vector2(0, 56), new Vector2(124, 30), 20, UiKit.Ink, bold: true);
            var badge = UiKit.Panel(face.GameObject, "Uses", at + new Vector2(32, -32), new Vector2(34, 34), UiKit.Teal, 17);
            badge.RaycastTarget = false;
            var count = UiKit.Label(badge.GameObject, "UsesText", "", at + new Vector2(32, -32), new Vector2(34, 34), 20, Color.White, bold: true);
            var booster = face.GameObject.AddComponent<BoosterButton>();
            booster._button = button;
            booster.usesText = count;
            booster.BoosterData = new BoosterData { ID = (int)type, Type = type, Usability = BoosterUnitUsability.OnPlaying, sprite = face.Sprite };
        }
    }
}
