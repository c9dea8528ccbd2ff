using System.Numerics;
using Engine;

/// <summary>
/// Builds the selected level's panel: its number, goals, the pre-level boosters and the start
/// control, each in its box of the card's column, in reading order.
/// </summary>
public sealed class LevelPanelBuilder(GameObject root, LevelSelectionController map, Func<string[], Sprite?> artOf)
{
    /// <summary>The boosters chosen before a level: the ones that change the cooking or the prices from the start.</summary>
    public static readonly BoosterUnitType[] PreLevelBoosters =
    {
        BoosterUnitType.FasterCooking, BoosterUnitType.BurnProof, BoosterUnitType.InstaCook, BoosterUnitType.PriceDoubler,
    };

    static readonly Box CardBox = new(new Vector2(640, 370), new Vector2(700, 560));

    public void Build(GameObject canvas)
    {
        var panel = UiKit.Panel(canvas, "SelectedLevelPanel", GameScreen.DesignSize / 2, GameScreen.DesignSize, UiKit.Ink.WithAlpha(0.55f)).GameObject;
        map.selectedLevelPanel = panel;
        var card = UiKit.Panel(panel, "Card", CardBox.Center, CardBox.Size, UiKit.Cream, 28).GameObject;
        var rows = CardBox.Inset(30, 18).Column(8, 60, 64, 64, 44, 160, 74);
        var (header, goalBox, sideBox, boostersCaption, boostersRow, startBox) = (rows[0], rows[1], rows[2], rows[3], rows[4], rows[5]);

        // "المرحلة 2" in the middle, the close control at the end (left)
        var title = header.Place(new Vector2(280, header.Size.Y), Anchor.Middle, Anchor.Middle, true).Row(8, rightToLeft: true, -1, 90);
        UiKit.Label(card, "LevelCaption", MapTexts.Level, title[0].Center, title[0].Size, 40, bold: true).Align = TextAlign.End;
        map.levelTitleText = UiKit.Label(card, "LevelTitle", "", title[1].Center, title[1].Size, 44, UiKit.Accent, bold: true);
        map.levelTitleText.Align = TextAlign.Start;
        var closeBox = header.Place(new Vector2(56, 56), Anchor.End, Anchor.Middle, rightToLeft: true);
        var close = UiKit.Button(card, "ClosePanel", "✕", closeBox.Center, closeBox.Size, UiKit.Accent, fontSize: 30);
        close.OnClick.AddListener(() => panel.SetActive(false));

        // each goal: its caption, its icon and its words, right to left
        var goal = GoalRow(card, "GoalRow", goalBox, "GoalCaption", MapTexts.Goal, out var goalParts);
        map.collectMoney = artOf(["Hud/GoalCollectMoney", "Hud/CollectMoney"]);
        map.serveCustomers = artOf(["Hud/GoalServeCustomers", "Hud/ServeCustomers"]);
        map.collectTips = artOf(["Hud/GoalCollectTips", "Hud/CollectTips"]);
        map.mainGoalIcon = MapBuilder.Icon(goal, "MainGoalIcon", map.collectMoney, goalParts[1].Center, new Vector2(52, 52));
        map.levelTargetText = UiKit.Label(goal, "LevelTarget", "", goalParts[2].Center, goalParts[2].Size, 28, UiKit.Accent, bold: true);

        var side = GoalRow(card, "SideGoalRow", sideBox, "SideGoalCaption", MapTexts.SideGoal, out var sideParts);
        map.dontBurn = artOf(["Hud/SideDontBurn", "Hud/DontBurn"]);
        map.dontTrash = artOf(["Hud/SideDontTrash", "Hud/DontTrash"]);
        map.dontLoseCustomers = artOf(["Hud/SideDontLoseCustomers", "Hud/DontLoseCustomers"]);
        map.sideGoalIcon = MapBuilder.Icon(side, "SideGoalIcon", map.dontBurn, sideParts[1].Center, new Vector2(52, 52));
        map.sideGoalText = UiKit.Label(side, "SideGoalText", "", sideParts[2].Center, sideParts[2].Size, 28, UiKit.Ink);
        map.sideGoalRow = side;
        map.sideGoalIcon.GameObject.SetActive(false);
        side.SetActive(false);

        UiKit.Label(card, "BoostersCaption", MapTexts.Boosters, boostersCaption.Center, boostersCaption.Size, 28, bold: true);
        // right to left: the first booster stands on the right
        var cells = boostersRow.Split(PreLevelBoosters.Length, 8, rightToLeft: true);
        for (var i = 0; i < PreLevelBoosters.Length; i++)
        {
            var type = PreLevelBoosters[i];
            var sprite = artOf([PlayerDataComponent.ShopSpritesFolder + type, "Hud/Booster" + type]);
            map.boostersButtons.Add(BoosterSlot(card, type, cells[i], sprite));
            map.startLevelBoosters.Add(new BoosterData
            {
                ID = (int)type,
                Type = type,
                Usability = BoosterUnitUsability.OnBeginning,
                // one picture for a booster everywhere: the shop's
                sprite = sprite,
            });
        }

        var loader = root.AddComponent<LoadSceneComponent>();
        loader.SceneName = LevelScene.Name;
        var start = startBox.Place(new Vector2(260, startBox.Size.Y), Anchor.Middle, Anchor.Middle, true);
        UiKit.Button(card, "StartLevel", MapTexts.Start, start.Center, start.Size, UiKit.Accent, loader.LoadScene, 38);
        panel.SetActive(false);
    }

    /// <summary>A white row of the card: its caption, an icon and its words, right to left.</summary>
    static GameObject GoalRow(GameObject card, string name, Box box, string captionName, string caption, out Box[] parts)
    {
        var row = UiKit.Panel(card, name, box.Center, box.Size, Color.White, 20).GameObject;
        parts = box.Inset(14, 6).Row(10, rightToLeft: true, 190, 52, -1);
        UiKit.Label(row, captionName, caption, parts[0].Center, parts[0].Size, 26, bold: true).Align = TextAlign.Start;
        return row;
    }

    /// <summary>A booster's button with the children the map shows for its states, and its name under it.</summary>
    static Button BoosterSlot(GameObject parent, BoosterUnitType type, Box cell, Sprite? sprite)
    {
        var parts = cell.Column(6, 110, -1);
        var at = parts[0].Center;
        var face = UiKit.Panel(parent, "Booster" + type, at, new Vector2(110, 110), Color.White, 24);
        var button = face.GameObject.AddComponent<Button>();
        var o = face.GameObject;
        face.Sprite = sprite;
        face.PreserveAspect = true;
        var name = UiKit.Label(o, "BoosterName", BoosterTexts.Name(type), parts[1].Center, parts[1].Size, 20, UiKit.Ink, bold: true);
        name.MinFontSize = 15;
        name.Overhang = true; // under its tile, wider than it
        name.GameObject.SetActive(true);

        // chosen: an outline round the booster and a tick, not colour alone
        var selected = UiKit.Child(o, "boosterSelected", at, new Vector2(124, 124));
        foreach (var (edge, offset, size) in new[]
        {
            ("Top", new Vector2(0, -60), new Vector2(124, 6)), ("Bottom", new Vector2(0, 60), new Vector2(124, 6)),
            ("Left", new Vector2(-60, 0), new Vector2(6, 124)), ("Right", new Vector2(60, 0), new Vector2(6, 124)),
        })
            UiKit.Panel(selected, "Outline" + edge, at + offset, size, UiKit.Teal, 3).RaycastTarget = false;
        var tick = UiKit.Panel(selected, "Tick", at + new Vector2(-40, 40), new Vector2(40, 40), UiKit.Teal, 20);
        tick.RaycastTarget = false;
        UiKit.Label(tick.GameObject, "TickMark", "✓", at + new Vector2(-40, 40), new Vector2(40, 40), 26, Color.White, bold: true);
        selected.SetActive(false);
        // the uses held, or a "+" to buy more, on the button's top corner, inside it
        var corner = new Vector2(38, -38);
        var count = UiKit.Panel(o, "boosterNumber", at + corner, new Vector2(40, 40), UiKit.Teal, 20).GameObject;
        UiKit.Label(count, "boosterNumberText", "", at + corner, new Vector2(40, 40), 24, Color.White, bold: true);
        count.SetActive(false);
        var buyMore = UiKit.Panel(o, "boosterStateIcon", at + corner, new Vector2(40, 40), UiKit.Accent, 20).GameObject;
        UiKit.Label(buyMore, "Plus", "+", at + corner, new Vector2(40, 40), 30, Color.White, bold: true);
        buyMore.SetActive(false);
        var locked = UiKit.Panel(o, "boosterLocked", at, new Vector2(110, 110), UiKit.Ink.WithAlpha(0.7f), 24).GameObject;
        UiKit.Label(locked, "LockedText", MapTexts.Locked, at, new Vector2(110, 50), 26, Color.White, bold: true);
        locked.SetActive(false);
        foreach (var part in new[] { selected, count, buyMore, locked })
            if (part.GetComponent<Image>() is { } image) image.RaycastTarget = false;
        count.GetComponent<Image>()!.Overhang = buyMore.GetComponent<Image>()!.Overhang = true;
        return button;
    }
}
