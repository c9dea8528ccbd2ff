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

    /// <summary>The top bar's band, a margin in from the screen's edges.</summary>
    static readonly Box Bar = new Box(new Vector2(GameScreen.DesignSize.X / 2, BarY), new Vector2(GameScreen.DesignSize.X, 90)).Inset(20, 11);
    /// <summary>From the right, in reading order: the timer, the customers, the tip jar; the goal keeps the middle over the cart.</summary>
    static readonly Box[] RightGroups = Bar.Row(10, true, 176, 156, 56, -1);
    static Box TimerBox => RightGroups[0];
    static Box CustomersBox => RightGroups[1];
    static Box TipJarBox => RightGroups[2];
    static readonly Box GoalBox = Bar.Place(new Vector2(400, Bar.Size.Y), Anchor.Middle, Anchor.Middle, true);
    static readonly Box PauseBox = Bar.Place(new Vector2(68, 68), Anchor.End, Anchor.Middle, true);
    public static readonly Vector2 PauseButtonAt = PauseBox.Center;

    /// <summary>The whole height of the top bar between the pause button and the timer, both left clear.</summary>
    public static readonly Box BarMiddle = new(new Vector2((PauseBox.Right + TimerBox.Left) / 2, BarY),
        new Vector2(TimerBox.Left - PauseBox.Right - 20, 90));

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

        // an icon at the pill's start, its number filling the rest
        var customers = Pill("CustomersUI", CustomersBox, out var customersFace);
        hud.customersUI = customers;
        var customerParts = customersFace.Inset(12, 6).Row(4, true, 50, -1);
        UiKit.Picture(customers, "Icon", art("Hud/Customers"), customerParts[0].Center, customerParts[0].Size);
        hud.customersText = Number(customers, "CustomersText", customerParts[1], 34);

        var timer = Pill("TimerUI", TimerBox, out var timerFace);
        hud.timerUI = timer;
        var timerParts = timerFace.Inset(12, 5).Row(4, true, 52, -1);
        UiKit.Picture(timer, "Icon", art("Hud/Timer"), timerParts[0].Center, timerParts[0].Size);
        hud.timerText = Number(timer, "TimerText", timerParts[1], 34);
    }

    void AddGoal()
    {
        var goal = Pill("Goal", GoalBox, out var face);
        // the goal's icon at the start, its bar in the middle, the side goal's icon at the end
        var parts = face.Inset(10, 2).Row(10, true, 58, -1, 54);
        hud.collectMoney = art("Hud/GoalCollectMoney");
        hud.serveCustomers = art("Hud/GoalServeCustomers");
        hud.collectTips = art("Hud/GoalCollectTips");
        hud.goalIcon = UiKit.Picture(goal, "GoalIcon", hud.collectMoney, parts[0].Center, parts[0].Size);

        var bar = parts[1].Place(new Vector2(parts[1].Size.X, 32), Anchor.Middle, Anchor.Middle, true);
        UiKit.Panel(goal, "BarOutline", bar.Center, bar.Size + new Vector2(6, 6), UiKit.Ink, 19).RaycastTarget = false;
        var back = UiKit.Panel(goal, "GoalProgress", bar.Center, bar.Size, Color.FromHex("#e9d6b4"), 16);
        back.RaycastTarget = false;
        var fill = UiKit.Panel(back.GameObject, "Fill", bar.Center, bar.Size, UiKit.Gold, 16);
        fill.RaycastTarget = false;
        fill.FillAmount = 0;
        fill.FillFromEnd = true; // the bar grows from the right, as the row reads
        hud.goalProgress = back.GameObject.AddComponent<Slider>();
        hud.goalProgress.Interactable = false;
        hud.goalProgress.FillImage = fill;
        hud.goalText = Number(goal, "GoalText", bar, 26);
        hud.goalText.Outline = Color.White;
        // a met goal shows a tick on its icon's top corner
        var tick = parts[0].Place(new Vector2(30, 30), Anchor.Start, Anchor.Start, true, new Vector2(-8, -2));
        hud.goalMet = UiKit.Picture(goal, "GoalMet", CueArt.Tick, tick.Center, tick.Size);
        hud.goalMet.GameObject.SetActive(false);

        hud.dontBurn = art("Hud/SideDontBurn");
        hud.dontTrash = art("Hud/SideDontTrash");
        hud.dontLoseCustomers = art("Hud/SideDontLoseCustomers");
        hud.sideGoalIcon = UiKit.Picture(goal, "SideGoalIcon", null, parts[2].Center, parts[2].Size);
        hud.sideGoalIcon.GameObject.SetActive(false);
    }

    /// <summary>A cream capsule with a dark outline filling its box, the frame of a top-bar group; the face is the box inside the outline.</summary>
    GameObject Pill(string name, Box box, out Box face)
    {
        face = box.Inset(3);
        var outline = UiKit.Panel(canvas, name, box.Center, box.Size, UiKit.Ink, box.Size.Y / 2);
        UiKit.Panel(outline.GameObject, "Face", face.Center, face.Size, UiKit.Cream, face.Size.Y / 2);
        return outline.GameObject;
    }

    static TextLabel Number(GameObject parent, string name, Box box, float fontSize) => Number(parent, name, box.Center, box.Size, fontSize);

    static TextLabel Number(GameObject parent, string name, Vector2 at, Vector2 size, float fontSize = 34)
    {
        var label = UiKit.Label(parent, name, "", at, size, fontSize, bold: true);
        label.RightToLeft = false; // digits and the slash read left to right
        return label;
    }
}
