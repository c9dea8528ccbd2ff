using System.Numerics;
using Engine;

/// <summary>
/// Plays the game by keys or a gamepad: moves a ring over what a tap could reach on the active
/// screen and taps it through the same code as the pointer (a button's click, the cart's unit taps).
/// Arrows go to the nearest target that way, Tab cycles, Enter or Space taps, Backspace or Delete
/// throws a dish away, digits tap the bins (the ring stays), Escape pauses a level or closes the top window, F1
/// shows the keys. The ring shows from the first key and hides again when the pointer is pressed.
/// </summary>
public sealed class FocusManager : Component
{
    /// <summary>The controls that close a window or go back, the first found wins.</summary>
    static readonly string[] CloseNames = ["ShareDone", "MessageDone", "MessageNo", "CancelBuy", "CloseAd", "CloseButton", "ClosePanel", "CloseAccess", "CloseSettings", "CloseShop", "DecorPreviewBack", "ResumeButton", "DeclineButton", "ShareDone"];

    FocusRing? ring;
    KeysHelpWindow? help;
    Vector2 lastCenter;
    bool relocate;
    GameObject? lastWindow;

    public GameObject? Current { get; private set; }
    public bool RingShown { get; private set; }

    public static FocusManager? Of(World world) =>
        world.KeepAliveScene.AllObjects().Select(o => o.GetComponent<FocusManager>()).FirstOrDefault(f => f is not null);

    /// <summary>Puts the focus manager and its ring into a world, across every scene.</summary>
    public static FocusManager Install(World world)
    {
        var canvas = UiKit.Canvas(world.KeepAliveScene, "FocusCanvas", sortOrder: 100_000);
        canvas.KeepAlive();
        var manager = canvas.AddComponent<FocusManager>();
        manager.ring = UiKit.Child(canvas, "FocusRing", GameScreen.DesignSize / 2, GameScreen.DesignSize).AddComponent<FocusRing>();
        manager.help = KeysHelpWindow.Build(canvas);
        return manager;
    }

    public List<GameObject> Targets() => FocusTargets.Collect(World);

    /// <summary>Where an arrow would take the focus now; the first target without a focus.</summary>
    public GameObject? Neighbour(Vector2 direction)
    {
        var targets = Targets();
        return Current is null ? FocusNavigation.Cycle(targets, null, false) : FocusNavigation.Nearest(targets, Current, direction);
    }

    public void Focus(GameObject? target)
    {
        Current = target;
        if (target is null) return;
        FocusTargets.ScrollIntoView(target);
        lastCenter = FocusTargets.Center(target);
    }

    public FocusState Capture() => new(RingShown, lastCenter, Current is not null);

    /// <summary>
    /// Sets the ring as a level found it, without the target of the screen before: a level and
    /// its replay go on from the same ring whatever screen either came from.
    /// </summary>
    public void Restore(FocusState state)
    {
        RingShown = state.RingShown;
        lastCenter = state.LastCenter;
        Current = null;
        relocate = state.HadTarget;
    }

    protected override void OnUpdate()
    {
        if (World.Pointer.Pressed) RingShown = false;
        var listener = FocusTargets.Listener(World);
        FollowWindows();
        if (relocate || (Current is not null && !FocusTargets.IsFocusable(World, Current, listener)))
        {
            // the screen changed under the ring: it goes to what is now nearest where it was
            relocate = false;
            Current = null;
            if (RingShown) Focus(Targets().OrderBy(t => Vector2.Distance(FocusTargets.Center(t), lastCenter)).FirstOrDefault());
        }
        var keys = World.Keys.Sample;
        if (keys.IsEmpty || keys.Bits == KeySample.Of(Key.Shift).Bits) return;
        if (keys.Has(Key.F1))
        {
            help?.Toggle();
            return;
        }
        if (help is { Shown: true } && (keys.Has(Key.Escape) || keys.Has(Key.PadB)))
        {
            help.Toggle();
            return;
        }
        var wasShown = RingShown;
        RingShown = true;
        if (FocusNavigation.Direction(keys) is { } direction) Focus(Neighbour(direction) ?? Current);
        else if (keys.Has(Key.Tab)) Focus(FocusNavigation.Cycle(Targets(), Current, keys.Has(Key.Shift)));
        else if (keys.Has(Key.Enter) || keys.Has(Key.Space) || keys.Has(Key.PadA))
        {
            if (Current is null || !wasShown) Focus(Current ?? FocusNavigation.Cycle(Targets(), null, false));
            else Activate(Current, listener);
        }
        else if (keys.Has(Key.Backspace) || keys.Has(Key.Delete) || keys.Has(Key.PadX))
        {
            if (Current is not null && Current.GetComponent<Button>() is null) listener?.DoubleTapUnit(Current);
        }
        else if (Digit(keys) is { } n) PickBin(n, listener);
        else if (keys.Has(Key.Escape) || keys.Has(Key.PadB)) Back(listener);
    }

    protected override void OnLateUpdate()
    {
        if (ring is not null) ring.Target = RingShown && Current is not null ? FocusTargets.Bounds(Current) : null;
    }

    /// <summary>A window that opens takes the ring to its safe way out (cancel, done), so a stray Enter buys nothing.</summary>
    void FollowWindows()
    {
        var top = World.Scenes.Active is { } scene ? WindowStack.Of(scene).Top : null;
        if (top == lastWindow) return;
        lastWindow = top;
        if (top is null) return;
        var targets = Targets();
        var close = CloseNames.Select(n => targets.FirstOrDefault(t => t.Name == n)).FirstOrDefault(t => t is not null);
        if (close is not null) Focus(close);
    }

    void Activate(GameObject target, InputListener? listener)
    {
        if (target.GetComponent<Button>() is { } button) button.Click();
        else listener?.TapUnit(target);
    }

    /// <summary>The n-th bin of the cart (1 is the first in reading order), tapped; the ring stays where it was, so the next Enter taps what it shows.</summary>
    void PickBin(int n, InputListener? listener)
    {
        if (listener is null) return;
        var bins = FocusNavigation.ReadingOrder(Targets().Where(t => t.GetComponent<IngredientUnit>() is not null));
        if (n > bins.Count) return;
        listener.TapUnit(bins[n - 1]);
    }

    void Back(InputListener? listener)
    {
        var targets = Targets();
        foreach (var name in CloseNames)
            if (targets.FirstOrDefault(t => t.Name == name) is { } close)
            {
                Activate(close, listener);
                return;
            }
        if (PlayedLevel.Of(World) is { CanPause: true } && targets.FirstOrDefault(t => t.Name == "PauseButton") is { } pause)
            Activate(pause, listener);
    }

    static int? Digit(KeySample keys)
    {
        for (var k = Key.Digit1; k <= Key.Digit9; k++)
            if (keys.Has(k)) return k - Key.Digit1 + 1;
        return null;
    }
}
