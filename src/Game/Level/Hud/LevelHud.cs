using System.Numerics;
using Engine;

/// <summary>
/// Builds the level's display on a canvas above the cart: the top bar (pause, goal, customers,
/// time), the pause, last-chance and result panels, and the street's props and decor. The level
/// scene and the tests use the same wiring.
/// </summary>
public sealed partial class LevelHud
{
    public const int CanvasSortOrder = 10;
    public const float BarY = 45;
    public static readonly Vector2 PauseButtonAt = new(56, BarY);
    public static readonly Vector2 GoalAt = new(640, BarY);
    public static readonly Vector2 CustomersAt = new(1000, BarY);
    public static readonly Vector2 TimerAt = new(1170, BarY);

    readonly Scene scene;
    readonly LevelHudActions actions;
    readonly Func<string, Sprite?> art;
    readonly GameObject canvas;
    readonly LevelUIManager hud;

    LevelHud(Scene scene, LevelHudActions actions, Func<string, Sprite?>? art)
    {
        this.scene = scene;
        this.actions = actions;
        this.art = art ?? (name => scene.World.Resources.Load<Sprite>(name, logMissing: false));
        canvas = UiKit.Canvas(scene, "LevelHud", CanvasSortOrder);
        canvas.SetActive(false); // everything is wired before anything runs
        hud = canvas.AddComponent<LevelUIManager>();
    }

    /// <summary>Builds the display and the street dressing and returns the wired display.</summary>
    public static LevelUIManager Build(Scene scene, LevelHudActions actions, Func<string, Sprite?>? art = null)
    {
        var builder = new LevelHud(scene, actions, art);
        builder.AddTopBar();
        builder.AddInLevelBoosters();
        builder.AddPaymentFlight();
        builder.AddPausePanel();
        builder.AddLastChancePanel();
        builder.AddGameOver();
        builder.AddStreet();
        builder.canvas.AddComponent<LevelWindowPause>().hud = builder.hud;
        builder.canvas.SetActive(true);
        return builder.hud;
    }

    void AddTopBar()
    {
        var pause = UiKit.Child(canvas, "PauseButton", PauseButtonAt, new Vector2(68, 68));
        pause.AddComponent<Image>().Sprite = art("Hud/Pause");
        pause.AddComponent<Button>().OnClick.AddListener(() => actions.TogglePause(true));

        AddGoal();

        hud.customersUI = Pill("CustomersUI", CustomersAt, new Vector2(150, 62));
        UiKit.Picture(hud.customersUI, "Icon", art("Hud/Customers"), CustomersAt + new Vector2(40, 0), new Vector2(50, 50));
        hud.customersText = Number(hud.customersUI, "CustomersText", CustomersAt + new Vector2(-25, 0), new Vector2(80, 50));

        hud.timerUI = Pill("TimerUI", TimerAt, new Vector2(170, 62));
        UiKit.Picture(hud.timerUI, "Icon", art("Hud/Timer"), TimerAt + new Vector2(50, -2), new Vector2(52, 52));
        hud.timerText = Number(hud.timerUI, "TimerText", TimerAt + new Vector2(-25, 0), new Vector2(100, 50));
    }

    void AddGoal()
    {
        var goal = Pill("Goal", GoalAt, new Vector2(440, 62));
        hud.collectMoney = art("Hud/GoalCollectMoney");
        hud.serveCustomers = art("Hud/GoalServeCustomers");
        hud.collectTips = art("Hud/GoalCollectTips");
        hud.goalIcon = UiKit.Picture(goal, "GoalIcon", hud.collectMoney, GoalAt + new Vector2(185, -2), new Vector2(58, 58));

        var barAt = GoalAt + new Vector2(-5, 0);
        var barSize = new Vector2(290, 32);
        UiKit.Panel(goal, "BarOutline", barAt, barSize + new Vector2(6, 6), UiKit.Ink, 19).RaycastTarget = false;
        var back = UiKit.Panel(goal, "GoalProgress", barAt, barSize, Color.FromHex("#e9d6b4"), 16);
        back.RaycastTarget = false;
        var fill = UiKit.Panel(back.GameObject, "Fill", barAt, barSize, UiKit.Gold, 16);
        fill.RaycastTarget = false;
        fill.FillAmount = 0;
        fill.FillFromEnd = true; // the bar grows from the right, as the row reads
        hud.goalProgress = back.GameObject.AddComponent<Slider>();
        hud.goalProgress.Interactable = false;
        hud.goalProgress.FillImage = fill;
        hud.goalText = Number(goal, "GoalText", barAt, barSize, 26);
        hud.goalText.Outline = Color.White;
        // a met goal shows a tick on its icon, not only a full bar
        hud.goalMet = UiKit.Picture(goal, "GoalMet", CueArt.Tick, GoalAt + new Vector2(207, -18), new Vector2(30, 30));
        hud.goalMet.GameObject.SetActive(false);

        hud.dontBurn = art("Hud/SideDontBurn");
        hud.dontTrash = art("Hud/SideDontTrash");
        hud.dontLoseCustomers = art("Hud/SideDontLoseCustomers");
        hud.sideGoalIcon = UiKit.Picture(goal, "SideGoalIcon", null, GoalAt + new Vector2(-185, 0), new Vector2(54, 54));
        hud.sideGoalIcon.GameObject.SetActive(false);
    }

    /// <summary>A cream capsule with a dark outline, the frame of a top-bar group.</summary>
    GameObject Pill(string name, Vector2 at, Vector2 size)
    {
        var outline = UiKit.Panel(canvas, name, at, size + new Vector2(6, 6), UiKit.Ink, (size.Y + 6) / 2);
        UiKit.Panel(outline.GameObject, "Face", at, size, UiKit.Cream, size.Y / 2);
        return outline.GameObject;
    }

    static TextLabel Number(GameObject parent, string name, Vector2 at, Vector2 size, float fontSize = 34)
    {
        var label = UiKit.Label(parent, name, "", at, size, fontSize, bold: true);
        label.RightToLeft = false; // digits and the slash read left to right
        return label;
    }
}
