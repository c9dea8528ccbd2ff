/*
 * Checks the single steps that tutorials are made of: what starts them, what ends them, and what
 * they leave behind in windows, buttons and input. Action components are driven by StartAction,
 * after which EndAction tells whether the step is complete. Steps built with TutorialKit are
 * started by activating their object and show that they are finished by being inactive again. The
 * tests on a LevelFixture also follow the level's inputLayer, which moves between UI and
 * Interactable as the cart is taken from the player and handed back.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

public class TutorialActionTests
{
    /// <summary>An instruction window with its own done button, on a canvas of the fixture's scene.</summary>
    static UIConfirmWindowComponent Window(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, "Windows", 50);
        var window = UiKit.Panel(canvas, "Window", new Vector2(640, 360), new Vector2(600, 300), UiKit.Cream).GameObject.AddComponent<UIConfirmWindowComponent>();
        window.flavorText = UiKit.Label(window.GameObject, "Text", "", new Vector2(640, 330), new Vector2(560, 120));
        window.doneButton = UiKit.Button(window.GameObject, "Done", "حسنًا", new Vector2(640, 450), new Vector2(200, 60), UiKit.Teal);
        // Starts hidden, so a test that finds the window active knows the action opened it.
        window.GameObject.SetActive(false);
        return window;
    }

    [Fact]
    public void A_unit_step_on_a_burner_drops_the_pointer_when_cooking_starts_and_closes_when_the_beans_are_done()
    {
        // With a single burner, the tapped beans can only land on the unit the step is watching.
        var f = new CartFixture(burners: 1);
        var burner = f.Unit<BurnerUnit>();
        var step = new TutorialKit(f.G.Scene, "Tutorial", 20).WaitForUnit("Wait", "Tutorial_Cook_Beans", burner, f.Bin(IngredientCatalog.BeansId).GameObject);
        var pointer = step.Find("Pointer")!;
        var window = step.Find("Instructions")!;
        step.SetActive(true);
        f.G.Host.Step();
        Assert.True(pointer.ActiveSelf);
        Assert.Equal(TutorialTexts.BuiltIn["Tutorial_Cook_Beans"], window.Find("Text")!.GetComponent<TextLabel>()!.Text);

        f.Tap(f.Bin(IngredientCatalog.BeansId)); // the player's own tap: the step leaves the cart in their hands
        Assert.Equal(CartUnitState.InUse, burner.state);
        Assert.False(pointer.ActiveSelf);
        Assert.True(window.ActiveSelf);

        // The step has two stages: the tap removed only the pointer, and the instructions must
        // stay up until the cooking time has run out.
        f.Wait(GameConstantValues.COOKING_DURATION);
        Assert.False(window.ActiveSelf);
        Assert.False(step.ActiveSelf);
    }

    /// <summary>
    /// Each case clicks the wrong button first and the right one second. With useButtons false, the
    /// window's own button ends the step and "Next" is ignored; with true, the window's button is
    /// hidden and "Next" ends it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_instruction_ends_on_the_windows_done_button_or_with_buttons_only_on_one_of_them(bool useButtons)
    {
        var g = new GameWorld();
        var window = Window(g.Scene);
        var next = UiKit.Button(UiKit.Canvas(g.Scene, "Steps", 60), "Next", "التالي", new Vector2(640, 600), new Vector2(200, 60), UiKit.Teal);
        var action = g.Scene.Create("Step").AddComponent<InstructionAction>();
        action.textReference = "Tutorial_Cook_Welcome";
        action.instructionsWindow = window;
        action.useButtons = useButtons;
        action.actionButtons.Add(next);
        g.Host.Step();

        action.StartAction();
        Assert.True(window.GameObject.ActiveSelf);
        Assert.Equal(!useButtons, window.doneButton!.GameObject.ActiveSelf);
        if (useButtons) window.doneButton.Click(); // hidden and unwired: nothing happens
        else next.Click(); // not the window's button: nothing happens
        Assert.False(action.EndAction());

        (useButtons ? next : window.doneButton).Click();
        Assert.True(action.EndAction());
        Assert.False(window.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_callback_action_completes_on_its_button_each_time_it_is_begun_and_lets_go_of_the_button_after()
    {
        var g = new GameWorld();
        var window = Window(g.Scene);
        var control = UiKit.Button(UiKit.Canvas(g.Scene, "Screen"), "Shop", "المتجر", new Vector2(100, 600), new Vector2(160, 60), UiKit.Accent);
        var action = g.Scene.Create("Step").AddComponent<CallbackAction>();
        action.instructionsWindow = window;
        action.actionButtons.Add(control);
        g.Host.Step();

        // The second round proves that StartAction resets the step: if the completion of round one
        // lingered, EndAction would already be true before the click.
        for (var begun = 0; begun < 2; begun++)
        {
            action.StartAction();
            Assert.False(action.EndAction());
            Assert.False(window.doneButton!.GameObject.ActiveSelf);
            control.Click();
            Assert.True(action.EndAction());
            Assert.False(window.GameObject.ActiveSelf);
        }
        Assert.Equal(0, control.OnClick.ListenerCount); // the screen's control keeps no listener of a finished step
    }

    [Fact]
    public void A_visibility_action_is_complete_in_the_call_that_begins_it()
    {
        var g = new GameWorld();
        var layers = new[] { g.Scene.Create("Currencies"), g.Scene.Create("Buttons") };
        foreach (var layer in layers) layer.SetActive(false);
        var action = g.Scene.Create("Step").AddComponent<ToggleVisibilityAction>();
        action.isActive = true;
        action.sceneObjects.AddRange(layers);
        // No host step runs between this call and EndAction, so completion cannot depend on a
        // later frame. The layers were switched off beforehand, so finding them active shows that
        // isActive reached each of them.
        action.StartAction();
        Assert.True(action.EndAction());
        Assert.All(layers, l => Assert.True(l.ActiveSelf));
    }

    /// <summary>
    /// The step's tag decides who gets the input after the click. With ClickAreaTag it returns to
    /// Interactable; with "Untagged" it remains on UI, although the step closes and the pause ends
    /// in both cases.
    /// </summary>
    [Theory]
    [InlineData(PauseOnEnable.ClickAreaTag, "Interactable")]
    [InlineData("Untagged", "UI")]
    public void A_paused_step_hands_the_cart_back_on_its_click_only_when_it_is_a_click_area(string tag, string layerAfter)
    {
        var f = new LevelFixture(LevelFixture.Record());
        var step = new TutorialKit(f.World.Scenes.Active!, "Tutorial", 20).Instruction("Read", "Tutorial_Cook_Welcome");
        step.Tag = tag;
        step.SetActive(true);
        f.Host.Step();
        Assert.True(f.Level.isGamePaused);
        // A pause caused by a step must not bring up the level's own pause panel.
        Assert.False(f.Level.levelUI!.GamePausedPanel!.ActiveSelf);
        Assert.Equal(LayerMask.GetMask("UI"), f.Level.inputListener!.inputLayer);
        var clock = f.Level.levelTimer!.GetCurrentTime();
        // Time passes for the host while the level clock has to keep the same reading.
        f.Wait(2);
        Assert.Equal(clock, f.Level.levelTimer.GetCurrentTime());

        f.Host.Tap(step.Find(TutorialKit.NextName)!.Position);
        Assert.False(step.ActiveSelf);
        Assert.False(f.Level.isGamePaused);
        Assert.Equal(LayerMask.GetMask(layerAfter), f.Level.inputListener.inputLayer);
    }

    [Fact]
    public void The_barrier_keeps_the_cart_from_the_player_and_gives_it_back_only_to_a_running_level()
    {
        var f = new LevelFixture(LevelFixture.Record());
        var barrier = new TutorialKit(f.World.Scenes.Active!, "Tutorial", 20).Barrier();
        var input = f.Level.inputListener!;
        barrier.SetActive(true);
        Assert.Equal(LayerMask.GetMask("UI"), input.inputLayer);
        barrier.SetActive(false);
        Assert.Equal(LayerMask.GetMask("Interactable"), input.inputLayer);

        // Here the level is paused while the barrier is up. Lowering the barrier must then leave
        // input on UI, since returning it to Interactable would let the player work the cart
        // during the pause.
        barrier.SetActive(true);
        f.Level.TogglePause(true);
        barrier.SetActive(false);
        Assert.Equal(LayerMask.GetMask("UI"), input.inputLayer);
    }
}
