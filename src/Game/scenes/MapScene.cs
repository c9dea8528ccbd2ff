/*
 * Lays out the map screen and connects it to the player's saved progress. The labels for balances
 * and next level start empty and are handed to a MapSummary, which fills them as it updates.
 * Pressing play picks the next level and loads the level scene.
 */
using System.Numerics;
using Engine;

/// <summary>The map: the player, the balances and the next level.</summary>
public static class MapScene
{
    public const string Name = "Map";

    public static void Build(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, "MapCanvas");
        // Inactive while being built, so that MapSummary has its labels and button before the
        // canvas goes live.
        canvas.SetActive(false);
        UiKit.Panel(canvas, "Backdrop", Camera.DesignSize / 2, Camera.DesignSize, UiKit.Cream);
        var summary = canvas.AddComponent<MapSummary>();
        // Positions are centres: a bar 90 high centred on y 45 covers 0 to 90.
        var bar = UiKit.Panel(canvas, "TopBar", new Vector2(640, 45), new Vector2(1280, 90), UiKit.Teal).GameObject;
        summary.playerIdText = UiKit.Label(bar, "PlayerId", "", new Vector2(1000, 45), new Vector2(540, 60), 26, Color.White);
        UiKit.Label(bar, "GoldCaption", GameTexts.Gold, new Vector2(330, 45), new Vector2(100, 60), 24, UiKit.Gold, bold: true);
        summary.goldText = UiKit.Label(bar, "Gold", "", new Vector2(240, 45), new Vector2(110, 60), 30, Color.White, bold: true);
        UiKit.Label(bar, "DiamondCaption", GameTexts.Diamonds, new Vector2(130, 45), new Vector2(100, 60), 24, Color.FromHex("#7fdbff"), bold: true);
        summary.diamondText = UiKit.Label(bar, "Diamonds", "", new Vector2(50, 45), new Vector2(80, 60), 30, Color.White, bold: true);
        UiKit.Picture(canvas, "Cart", scene.World.Resources.Load<Sprite>("TitleCart"), new Vector2(640, 330), new Vector2(420, 350));
        summary.nextLevelText = UiKit.Label(canvas, "NextLevel", "", new Vector2(640, 540), new Vector2(700, 70), 44, bold: true);
        var loader = canvas.AddComponent<LoadSceneComponent>();
        loader.SceneName = LevelScene.Name;
        var play = UiKit.Button(canvas, "Play", GameTexts.Play, new Vector2(640, 630), new Vector2(260, 80), UiKit.Accent, fontSize: 40);
        // The level is looked up at the press, not at build time, so progress made since then
        // counts. Without persistence or a next level the press does nothing.
        play.OnClick.AddListener(() =>
        {
            var persistence = PersistenceData.Instance;
            if (persistence?.NextLevel() is not { } next) return;
            // Stored before the load starts, so the choice is already in place when the level
            // scene is built.
            persistence.ActiveLevel = next;
            loader.LoadScene();
        });
        summary.playButton = play;
        canvas.SetActive(true);
    }
}
