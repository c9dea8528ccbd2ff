using System.Numerics;
using Engine;

/// <summary>
/// Builds tutorial steps on a canvas of their own, above the screen they teach. Three kinds of step:
/// an instruction read and confirmed with "next" (the level pauses), a tap on the unit or control
/// under the pointer (the level pauses and only that spot answers), and a wait for a unit's work or
/// a delivery while the level runs. Every control that moves a step on is named "TutorialNext".
/// </summary>
public sealed class TutorialKit
{
    public const string NextName = "TutorialNext";
    public const string PointerState = "Point";
    public static readonly Vector2 CardAt = new(640, 242); // over the street: the cart stays in sight
    public static readonly Vector2 CardSize = new(800, 300);
    /// <summary>The card of a step that points at something: low enough to stand above or below what it shows.</summary>
    public static readonly Vector2 PointingCardSize = new(820, 200);
    /// <summary>A running step's banner: along the bottom of the cart.</summary>
    public static readonly Box BannerLow = new(new Vector2(640, 720 - 36 - 8), new Vector2(1000, 72));
    /// <summary>
    /// Where a running step's banner goes when what it points at is at the bottom: over the middle
    /// of the level's top bar, the pause button and the timer left clear. Never over the street
    /// and the counter, where the customers' orders and patience show.
    /// </summary>
    public static readonly Box BannerHigh = LevelHud.BarMiddle.Inset(8, 9);
    static readonly Vector2 HandSize = new(80, 100);
    static readonly Color Dim = Color.Black.WithAlpha(0.45f);
    static readonly Color Clear = Color.White.WithAlpha(0);

    readonly Func<string, Sprite?> art;
    readonly AnimationSet pointing;

    public TutorialKit(Scene scene, string name, int sortOrder, Func<string, Sprite?>? art = null)
    {
        this.art = art ?? (n => scene.World.Resources.Load<Sprite>(n, logMissing: false));
        Root = UiKit.Canvas(scene, name, sortOrder);
        Root.AddComponent<TutorialLayer>();
        pointing = PointingAnimation(this.art("Tutorial/Hand"));
    }

    public GameObject Root { get; }

    /// <summary>A hidden full-screen catcher that keeps presses off the screen while the tutorial waits between steps.</summary>
    public GameObject Barrier()
    {
        var o = UiKit.Panel(Root, "TutorialBarrier", GameScreen.DesignSize / 2, GameScreen.DesignSize, Clear).GameObject;
        o.AddComponent<Barrier>();
        o.SetActive(false);
        return o;
    }

    /// <summary>An instruction in a card, confirmed with "next"; the pointer may show what it speaks of.</summary>
    public GameObject Instruction(string name, string key, GameObject? pointAt = null, Button? passOnTo = null)
    {
        var step = Step(name);
        step.Tag = PauseOnEnable.ClickAreaTag; // what follows may need the cart
        step.AddComponent<PauseOnEnable>();
        UiKit.Panel(step, "Dim", GameScreen.DesignSize / 2, GameScreen.DesignSize, Dim);
        // a card never stands over what its step shows: over it or under it, smaller, when the middle would cover it
        var cardBox = pointAt is null ? new Box(CardAt, CardSize) : CardBeside(pointAt.WorldRect);
        var window = Card(step, cardBox, out var nextBox);
        var next = UiKit.Button(step, NextName, TutorialTexts.Text(PersistenceData.Instance?.Localizer, TutorialTexts.Next), nextBox.Center, nextBox.Size, UiKit.Teal);
        if (passOnTo is not null) PassOn(next.GameObject, next, control: passOnTo);
        var read = step.AddComponent<InstructionAction>();
        read.textReference = key;
        read.instructionsWindow = window;
        read.useButtons = true;
        read.actionButtons.Add(next);
        if (pointAt is not null) Point(read, step, pointAt);
        Wire(step, null, read);
        return step;
    }

    /// <summary>A tap on the unit under the pointer; the tap is passed on to the unit.</summary>
    public GameObject TapUnit(string name, string key, CartUnit unit, CartManager cart) =>
        Tap(name, key, unit.GameObject, area => PassOn(area.GameObject, area, unit, cart));

    /// <summary>A click on a control of the screen under the pointer; the click is passed on to it.</summary>
    public GameObject TapControl(string name, string key, Button control) =>
        Tap(name, key, control.GameObject, area => PassOn(area.GameObject, area, control: control));

    /// <summary>Waits while the level runs until the unit has done its work; the pointer shows where to start it.</summary>
    public GameObject WaitForUnit(string name, string key, CartUnit unit, GameObject pointAt)
    {
        var step = Step(name);
        var window = Banner(step, pointAt);
        var wait = step.AddComponent<UnitAction>();
        wait.activeUnit = unit;
        wait.textReference = TutorialTexts.Text(PersistenceData.Instance?.Localizer, key);
        wait.instructionsWindow = window;
        Point(wait, step, pointAt);
        Wire(step, wait, wait);
        return step;
    }

    /// <summary>Waits while the level runs until a customer's order is delivered.</summary>
    public GameObject WaitForDelivery(string name, string key, LevelManager level, GameObject pointAt)
    {
        var step = Step(name);
        var window = Banner(step, pointAt);
        var text = step.AddComponent<InstructionAction>();
        text.textReference = key;
        text.instructionsWindow = window;
        text.useButtons = true; // no button: the delivery ends the step
        var delivered = step.AddComponent<SubscribeToEventAction>();
        delivered.levelManager = level;
        Point(delivered, step, pointAt);
        Wire(step, delivered, text, delivered);
        return step;
    }

    /// <summary>Shows objects as the step begins, before its instruction.</summary>
    public static void Reveal(GameObject step, params GameObject?[] objects)
    {
        var toggle = step.AddComponent<ToggleVisibilityAction>();
        toggle.isActive = true;
        toggle.sceneObjects.AddRange(objects.OfType<GameObject>());
        step.GetComponent<TutorialStepComponent>()!.actions.Insert(0, toggle);
    }

    GameObject Tap(string name, string key, GameObject target, Action<Button> passOn)
    {
        var step = Step(name);
        step.Tag = PauseOnEnable.ClickAreaTag;
        step.AddComponent<PauseOnEnable>();
        UiKit.Panel(step, "Blocker", GameScreen.DesignSize / 2, GameScreen.DesignSize, Clear);
        var window = Banner(step, target);
        var rect = target.WorldRect;
        var area = UiKit.Panel(step, NextName, rect.Center, new Vector2(rect.Width + 12, rect.Height + 12), Clear).GameObject;
        var ring = UiKit.Picture(area, "Ring", art("Cart/Highlight"), rect.Center, new Vector2(rect.Width + 24, rect.Height + 24));
        ring.PreserveAspect = false;
        ring.Overhang = true; // drawn round the area that takes the tap
        var button = area.AddComponent<Button>();
        passOn(button);
        var tap = step.AddComponent<CallbackAction>();
        tap.textReference = key;
        tap.instructionsWindow = window;
        tap.actionButtons.Add(button);
        Point(tap, step, target);
        Wire(step, null, tap);
        return step;
    }

    GameObject Step(string name)
    {
        var step = UiKit.Child(Root, name, GameScreen.DesignSize / 2, GameScreen.DesignSize);
        step.SetActive(false);
        return step;
    }

    static void Wire(GameObject step, TutorialAction? ending, params TutorialAction[] actions)
    {
        var wiring = step.AddComponent<TutorialStepComponent>();
        wiring.actions.AddRange(actions);
        wiring.endingAction = ending;
    }

    static void PassOn(GameObject o, Button area, CartUnit? unit = null, CartManager? cart = null, Button? control = null)
    {
        var pass = o.AddComponent<TutorialClickAreaComponent>();
        pass.area = area;
        pass.unit = unit;
        pass.cartManager = cart;
        pass.control = control;
    }

    /// <summary>The card's place for a step pointing at a target: the middle, else the top or the bottom of the screen, whichever leaves the target and the hand over it clear.</summary>
    public static Box CardBeside(Rect target)
    {
        var middle = new Box(CardAt, CardSize);
        var pointed = Box.Of(target).Inset(-8, -8);
        if (!Overlaps(middle, pointed)) return middle;
        var screen = new Box(GameScreen.DesignSize / 2, GameScreen.DesignSize).Inset(12);
        var top = screen.Place(PointingCardSize, Anchor.Middle, Anchor.Start, true);
        var bottom = screen.Place(PointingCardSize, Anchor.Middle, Anchor.End, true);
        var aboveRoom = target.Y - top.Bottom;
        var belowRoom = bottom.Top - target.Bottom;
        return aboveRoom >= belowRoom ? top : bottom;
    }

    static bool Overlaps(Box a, Box b) => a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom;

    /// <summary>A cream card: its text over its "next", each in its box of the card's column.</summary>
    static UIConfirmWindowComponent Card(GameObject step, Box box, out Box next)
    {
        var outline = UiKit.Panel(step, "Instructions", box.Center, box.Size + new Vector2(10, 10), UiKit.Ink, 30).GameObject;
        UiKit.Panel(outline, "Face", box.Center, box.Size, UiKit.Cream, 26);
        var window = outline.AddComponent<UIConfirmWindowComponent>();
        window.stacked = false;
        var rows = box.Inset(30, 12).Column(8, -1, 62);
        window.flavorText = UiKit.Label(outline, "Text", "", rows[0].Center, rows[0].Size, 30, bold: true);
        window.flavorText.MinFontSize = 20;
        next = rows[1].Place(new Vector2(220, 62), Anchor.Middle, Anchor.Middle, true);
        return window;
    }

    /// <summary>The banner's place for a step pointing at the target: wherever it covers neither the target nor the hand over it.</summary>
    public static Box BannerPlace(Rect target)
    {
        var pointed = new Rect(target.X - 16, target.Y - HandSize.Y - 16, target.Width + 32, target.Height + 2 * HandSize.Y + 32);
        return pointed.Intersect(BannerLow.Rect) is { Width: > 0, Height: > 0 } ? BannerHigh : BannerLow;
    }

    static UIConfirmWindowComponent Banner(GameObject step, GameObject target)
    {
        var box = BannerPlace(target.WorldRect);
        var outline = UiKit.Panel(step, "Instructions", box.Center, box.Size + new Vector2(8, 8), UiKit.Ink, 22);
        // low, the cart stays in the player's hands around it; high, it stands over the bar's goal and counters, which take no tap
        outline.RaycastTarget = box == BannerHigh;
        var face = UiKit.Panel(outline.GameObject, "Face", box.Center, box.Size, UiKit.Cream, 18);
        face.RaycastTarget = false;
        var window = outline.GameObject.AddComponent<UIConfirmWindowComponent>();
        window.stacked = false;
        var words = box.Inset(20, 4);
        window.flavorText = UiKit.Label(outline.GameObject, "Text", "", words.Center, words.Size, 28, bold: true);
        return window;
    }

    /// <summary>A hand over the target pointing at it, or under it pointing up when there is no room above (the top, the banner).</summary>
    void Point(TutorialAction action, GameObject step, GameObject target)
    {
        var rect = target.WorldRect;
        // no room above under the top bar, or the step's card above: the hand comes from below
        var above = new Box(new Vector2(rect.Center.X, rect.Y - HandSize.Y / 2 + 6), HandSize);
        var card = step.Find("Instructions") is { } c ? Box.Of(c.WorldRect) : (Box?)null;
        var fromBelow = rect.Y - HandSize.Y < LevelHud.BarMiddle.Bottom + 6 || card is { } k && Overlaps(k, above);
        var at = fromBelow
            ? new Vector2(rect.Center.X, rect.Bottom + HandSize.Y / 2 + 4)
            : new Vector2(rect.Center.X, rect.Y - HandSize.Y / 2 + 6);
        var hand = UiKit.Picture(step, "Pointer", art("Tutorial/Hand"), at, HandSize);
        if (fromBelow) hand.GameObject.Rotation = 180;
        var animator = hand.GameObject.AddComponent<Animator>();
        animator.Set = fromBelow ? Flipped(pointing) : pointing;
        hand.GameObject.SetActive(false);
        action.useAnimator = true;
        action.actionAnimator = animator;
        action.animationName = PointerState;
    }

    static AnimationSet PointingAnimation(Sprite? hand) => new AnimationSet("TutorialPointer", PointerState)
        .State(PointerState, 0.8f, true,
            new AnimationKey(0, Offset: Vector2.Zero, Scale: Vector2.One, Sprite: hand),
            new AnimationKey(0.4f, Offset: new Vector2(0, 16), Scale: new Vector2(0.94f, 0.94f)),
            new AnimationKey(0.8f, Offset: Vector2.Zero, Scale: Vector2.One));

    static AnimationSet Flipped(AnimationSet set)
    {
        var state = set.Find(PointerState)!;
        return new AnimationSet(set.Name + "Up", PointerState).Add(new AnimationState(PointerState, state.Length, true,
            state.Keys.Select(k => k with { Offset = k.Offset is { } o ? -o : null }).ToList()));
    }
}
