/*
 * Changes the accessibility and window settings by keyboard alone, then relaunches on the same
 * fixture to check that they were stored. Controls are reached through the focus ring, so the test
 * also fails when one of them cannot be reached by Tab. After the relaunch the stored text size is
 * checked on drawn labels as well as on the world's own value.
 */
using Engine;

namespace Game.Tests;

public sealed class AccessSettingsTests : IDisposable
{
    readonly LaunchFixture game = new();
    public void Dispose() => game.Dispose();

    GameObject? Shown(string name) => game.World.Scenes.Active?.AllObjects().FirstOrDefault(o => o.Name == name && o.ActiveInHierarchy);

    /// <summary>Walks the focus ring to a control by Tab and taps it with Enter.</summary>
    void Choose(string name)
    {
        var focus = FocusManager.Of(game.World)!;
        Assert.True(game.RunUntil(() => Shown(name) is { } o && focus.Targets().Contains(o), 300), $"{name} is not reachable");
        // At most 60 presses, so a ring that never arrives at the control ends in the failed
        // assertion below and not in an endless loop.
        for (var i = 0; i < 60 && focus.Current?.Name != name; i++) game.Host.PressKey(Key.Tab);
        Assert.Equal(name, focus.Current?.Name);
        game.Host.PressKey(Key.Enter);
        game.Host.Steps(2);
    }

    [Fact]
    public void Text_size_less_motion_and_the_window_mode_chosen_on_the_settings_screen_are_kept_across_restarts()
    {
        game.Start();
        Assert.True(game.WinTheFirstLevelByKeys());

        Choose("SettingsButton");
        Choose("AccessButton");
        Choose("TextSize150");
        Choose("ReducedMotionToggle");
        Choose("WindowFullscreen");
        Assert.Equal(1.5f, game.World.TextScale);
        Assert.True(game.World.ReducedMotion);
        Assert.True(Shown("TextSize150")!.Find("Chosen")!.ActiveSelf);
        Assert.False(Shown("TextSize100")!.Find("Chosen")!.ActiveSelf);
        game.Host.PressKey(Key.Escape);
        Assert.Null(Shown("CloseAccess"));
        Assert.NotNull(Shown("CloseSettings")); // Escape closes the top window only

        game.Start(); // a relaunch reads them back from settings.json
        Assert.True(game.ReachMap());
        Assert.Equal(1.5f, game.World.TextScale);
        Assert.True(game.World.ReducedMotion);
        Assert.True(AccessSettings.Fullscreen(game.World));
        var label = game.World.Scenes.Active!.AllObjects().Select(o => o.GetComponent<TextLabel>()).First(l => l is { IsActiveAndEnabled: true, Text.Length: > 0 })!;
        var drawing = new DrawList();
        label.Draw(drawing);
        // drawn larger than designed (a text too long for its box at 150 % shrinks, never below its floor at that size)
        var drawn = drawing.Items.Single(i => i.Kind == DrawKind.Text).FontSize;
        // For a label designed at 20 the range is 22.5 to 30: full size is 20 * 1.5, and the floor
        // is three quarters of that.
        Assert.InRange(drawn, label.FontSize * 0.75f * 1.5f, label.FontSize * 1.5f);
        // The range above also accepts a label shrunk to fit its box, so at least one label has to
        // reach the full 1.5 times its size.
        Assert.Contains(game.World.Scenes.Active!.AllObjects().Select(o => o.GetComponent<TextLabel>()), l => l is { IsActiveAndEnabled: true, Text.Length: > 0 } && l.Fitted().FontSize == l.FontSize * 1.5f);
    }
}
