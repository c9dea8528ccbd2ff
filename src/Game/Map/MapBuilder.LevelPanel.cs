/*
 * Builds the full-screen overlay for a chosen level and leaves it hidden. BuildLevelPanel creates
 * the dimmed panel and its card, stores the changing texts and icons on the map, then calls
 * BoosterSlot once per entry of PreLevelBoosters. Each pass appends a button and a BoosterData to
 * two lists on the map, so the lists grow in the same order. The start button is wired to a
 * LoadSceneComponent on root, which is given the level scene's name.
 */
using System.Numerics;
using Engine;

/// <summary>The selected level's panel: its number, goals, the pre-level boosters and the start control.</summary>
public sealed partial class MapBuilder
{
    /// <summary>The boosters chosen before a level: the ones that change the cooking or the prices from the start.</summary>
    public static readonly BoosterUnitType[] PreLevelBoosters =
    {
        BoosterUnitType.FasterCooking, BoosterUnitType.BurnProof, BoosterUnitType.InstaCook, BoosterUnitType.PriceDoubler,
    };

    /// <summary>
    /// Centre of the card and the origin for its contents' offsets. Children are placed in canvas
    /// space, so changing this value moves the card and its contents together.
    /// </summary>
    static readonly Vector2 PanelCenter = new(640, 370);

    void BuildLevelPanel(GameObject canvas)
    {
        var panel = UiKit.Panel(canvas, "SelectedLevelPanel", GameScreen.DesignSize / 2, GameScreen.DesignSize, UiKit.Ink.WithAlpha(0.55f)).GameObject;
        map.selectedLevelPanel = panel;
        var card = UiKit.Panel(panel, "Card", PanelCenter, new Vector2(700, 540), UiKit.Cream, 28).GameObject;
        var c = PanelCenter;

        UiKit.Label(card, "LevelCaption", MapTexts.Level, c + new Vector2(40, -220), new Vector2(160, 60), 40, bold: true);
        map.levelTitleText = UiKit.Label(card, "LevelTitle", "", c + new Vector2(-70, -220), new Vector2(90, 60), 44, UiKit.Accent, bold: true);
        var close = UiKit.Button(card, "ClosePanel", "✕", c + new Vector2(-305, -225), new Vector2(56, 56), UiKit.Accent, fontSize: 30);
        // Closing only hides the panel; the texts, icons and booster lists keep what they held.
        close.OnClick.AddListener(() => panel.SetActive(false));

        var goal = UiKit.Panel(card, "GoalRow", c + new Vector2(0, -130), new Vector2(620, 90), Color.White, 20).GameObject;
        UiKit.Label(goal, "GoalCaption", MapTexts.Goal, c + new Vector2(230, -130), new Vector2(140, 60), 30, bold: true);
        // The icon takes collectMoney as it is at this moment, so that sprite has to be on the map
        // before this method runs.
        map.mainGoalIcon = Icon(goal, "MainGoalIcon", map.collectMoney, c + new Vector2(140, -130), new Vector2(64, 64));
        map.levelTargetText = UiKit.Label(goal, "LevelTarget", "", c + new Vector2(70, -130), new Vector2(90, 60), 40, UiKit.Accent, bold: true);
        // the goal's word beside its picture and number
        map.levelGoalNounText = UiKit.Label(goal, "LevelGoalNoun", "", c + new Vector2(8, -130), new Vector2(100, 60), 30, bold: true);

        map.dontBurn = ArtOf("Hud/SideDontBurn", "Hud/DontBurn");
        map.dontTrash = ArtOf("Hud/SideDontTrash", "Hud/DontTrash");
        map.dontLoseCustomers = ArtOf("Hud/SideDontLoseCustomers", "Hud/DontLoseCustomers");
        map.sideGoalIcon = Icon(goal, "SideGoalIcon", map.dontBurn, c + new Vector2(-240, -130), new Vector2(64, 64));
        // Parented to the icon, so the caption is hidden and shown with it.
        UiKit.Label(map.sideGoalIcon.GameObject, "SideGoalCaption", MapTexts.SideGoal, c + new Vector2(-130, -130), new Vector2(130, 50), 24);
        map.sideGoalIcon.GameObject.SetActive(false);

        UiKit.Label(card, "BoostersCaption", MapTexts.Boosters, c + new Vector2(0, -45), new Vector2(600, 50), 30, bold: true);
        // The x offsets come out as 225, 75, -75 and -225, which leaves gaps of 30 between slots
        // 120 wide. A fifth booster would be centred at -375, beyond the card's left edge at -350.
        for (var i = 0; i < PreLevelBoosters.Length; i++)
        {
            var type = PreLevelBoosters[i];
            // right to left: the first booster stands on the right
            var at = c + new Vector2(225 - i * 150, 60);
            // Button and data are added in the same pass so that they stay paired by position;
            // adding to one list alone would shift the pairing.
            map.boostersButtons.Add(BoosterSlot(card, type, at));
            map.startLevelBoosters.Add(new BoosterData
            {
                ID = (int)type,
                Type = type,
                Usability = BoosterUnitUsability.OnBeginning,
                sprite = ArtOf("Hud/Booster" + type, PlayerDataComponent.ShopSpritesFolder + type),
            });
        }

        // The loader sits on root rather than on the panel, and its SceneName is set before the
        // start button exists to call it.
        var loader = root.AddComponent<LoadSceneComponent>();
        loader.SceneName = LevelScene.Name;
        UiKit.Button(card, "StartLevel", MapTexts.Start, c + new Vector2(0, 200), new Vector2(260, 74), UiKit.Accent, loader.LoadScene, 38);
        panel.SetActive(false);
    }

    /// <summary>A booster's button with the children the map shows for its states.</summary>
    Button BoosterSlot(GameObject parent, BoosterUnitType type, Vector2 at)
    {
        var face = UiKit.Panel(parent, "Booster" + type, at, new Vector2(120, 120), Color.White, 24);
        var button = face.GameObject.AddComponent<Button>();
        var o = face.GameObject;
        face.Sprite = ArtOf("Hud/Booster" + type, PlayerDataComponent.ShopSpritesFolder + type);
        face.PreserveAspect = true;

        var selected = UiKit.Panel(o, "boosterSelected", at + new Vector2(0, 52), new Vector2(100, 16), UiKit.Teal, 8).GameObject;
        selected.SetActive(false);
        // The count and the plus share one corner, 46 to the right and 46 up from the centre, so
        // only one of them can be readable at a time.
        var count = UiKit.Panel(o, "boosterNumber", at + new Vector2(46, -46), new Vector2(40, 40), UiKit.Teal, 20).GameObject;
        UiKit.Label(count, "boosterNumberText", "", at + new Vector2(46, -46), new Vector2(40, 40), 24, Color.White, bold: true);
        count.SetActive(false);
        var buyMore = UiKit.Panel(o, "boosterStateIcon", at + new Vector2(46, -46), new Vector2(40, 40), UiKit.Accent, 20).GameObject;
        UiKit.Label(buyMore, "Plus", "+", at + new Vector2(46, -46), new Vector2(40, 40), 30, Color.White, bold: true);
        buyMore.SetActive(false);
        // As large as the slot and added after the other markers, so it lies over them and the
        // picture.
        var locked = UiKit.Panel(o, "boosterLocked", at, new Vector2(120, 120), UiKit.Ink.WithAlpha(0.7f), 24).GameObject;
        UiKit.Label(locked, "LockedText", MapTexts.Locked, at, new Vector2(110, 50), 26, Color.White, bold: true);
        locked.SetActive(false);
        // These markers lie over the button's face; with raycasts off, their images do not take
        // the taps meant for it.
        foreach (var part in new[] { selected, count, buyMore, locked })
            if (part.GetComponent<Image>() is { } image) image.RaycastTarget = false;
        return button;
    }
}
