using System.Numerics;
using Engine;

/// <summary>The boosters used during a level, each a button with its picture, its name and the uses left.</summary>
public sealed partial class LevelHud
{
    /// <summary>The boosters a player fires while the level runs, top to bottom down the left edge.</summary>
    public static readonly BoosterUnitType[] InLevelBoosters = { BoosterUnitType.DistractCustomers, BoosterUnitType.RefillCustomerPatience };

    /// <summary>The strip down the left edge under the top bar that holds the in-level boosters, one cell each, a margin in from the edge so their names stay clear of it.</summary>
    static readonly Box BoosterStrip = new(new Vector2(8 + 62, 100 + 130), new Vector2(124, 260));

    void AddInLevelBoosters()
    {
        var cells = BoosterStrip.Column(0, Enumerable.Repeat(130f, InLevelBoosters.Length).ToArray());
        for (var i = 0; i < InLevelBoosters.Length; i++)
        {
            var type = InLevelBoosters[i];
            // the tile at the top of its cell, its name under it, the uses on its corner
            var tile = cells[i].Place(new Vector2(84, 84), Anchor.Middle, Anchor.Start, true, new Vector2(0, 18));
            var name = cells[i].Place(new Vector2(124, 30), Anchor.Middle, Anchor.End, true);
            var corner = tile.Place(new Vector2(34, 34), Anchor.Start, Anchor.Start, true, new Vector2(-7, -7));
            var face = UiKit.Panel(canvas, "HudBooster" + type, tile.Center, tile.Size, Color.White, 42);
            face.Sprite = art(PlayerDataComponent.ShopSpritesFolder + type) ?? art("Hud/Booster" + type);
            face.PreserveAspect = true;
            var button = face.GameObject.AddComponent<Button>();
            // the name is wider than its tile and hangs under it, outlined to read over the street
            var caption = UiKit.Label(face.GameObject, "Name", BoosterTexts.Name(type), name.Center, name.Size, 20, UiKit.Ink, bold: true);
            caption.Overhang = true;
            caption.Outline = Color.White;
            var badge = UiKit.Panel(face.GameObject, "Uses", corner.Center, corner.Size, UiKit.Teal, 17);
            badge.RaycastTarget = false;
            badge.Overhang = true; // a badge on the tile's corner
            var count = UiKit.Label(badge.GameObject, "UsesText", "", corner.Center, corner.Size, 20, Color.White, bold: true);
            var booster = face.GameObject.AddComponent<BoosterButton>();
            booster._button = button;
            booster.usesText = count;
            booster.BoosterData = new BoosterData { ID = (int)type, Type = type, Usability = BoosterUnitUsability.OnPlaying, sprite = face.Sprite };
        }
    }
}
