/*
 * Tests how the game moves from the intro to the next scene and how loading progress is written.
 * Flow registers the intro and a stub landing scene, loads the intro and returns a host that steps
 * time and taps. The tests then watch the active scene's name, the skip control's scale and the
 * number of landing loads.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

public class SceneFlowTests
{
    /// <summary>
    /// The first three values are exact in binary, so they are true halves: 12.5 and 62.5 go down
    /// to 12 and 62, 87.5 up to 88.
    /// </summary>
    [Theory]
    [InlineData(0.125f, "12%")]
    [InlineData(0.625f, "62%")]
    [InlineData(0.875f, "88%")]
    [InlineData(0.9f, "90%")]
    [InlineData(1f, "100%")]
    public void Progress_shows_whole_percent_with_halves_to_even(float progress, string text) =>
        Assert.Equal(text, LoadSceneComponent.FormatPercent(progress));

    /// <summary>
    /// slowNext runs whenever the landing scene is built, so it can count loads as well as supply
    /// progress steps; null means no steps.
    /// </summary>
    static (World, HeadlessHost) Flow(Func<IEnumerable<float>>? slowNext = null)
    {
        var world = new World(new WorldOptions { Seed = 3 });
        world.Scenes.Register(IntroScene.Name, s => IntroScene.Build(s, "Landing"));
        world.Scenes.Register("Landing", s => { s.Create("landing"); return slowNext?.Invoke() ?? Array.Empty<float>(); });
        world.Scenes.Load(IntroScene.Name);
        return (world, new HeadlessHost(world));
    }

    [Fact]
    public void The_intro_moves_on_when_its_clip_ends_with_the_skip_control_shown_after_three_seconds()
    {
        var (world, host) = Flow();
        var skip = world.Scenes.Active!.Find("IntroCanvas")!.Find("Skip")!;
        host.Advance(2.9f);
        Assert.Equal(Vector2.Zero, skip.LocalScale);
        host.Advance(0.2f);
        Assert.Equal(Vector2.One, skip.LocalScale);
        Assert.True(host.StepUntil(() => world.Scenes.Active!.Name == "Landing", maxFrames: 600));
        Assert.InRange(world.Time.Time, IntroClip.Frames / IntroClip.FramesPerSecond, IntroClip.Frames / IntroClip.FramesPerSecond + 0.5f);
    }

    [Fact]
    public void Skipping_loads_the_next_scene_once()
    {
        var loads = 0;
        var (world, host) = Flow(() => { loads++; return new[] { 0.5f }; });
        host.Advance(3.1f);
        var skip = world.Scenes.Active!.Find("IntroCanvas")!.Find("Skip")!;
        host.Tap(skip.Position);
        host.Tap(skip.Position);
        Assert.True(host.StepUntil(() => world.Scenes.Active!.Name == "Landing", maxFrames: 120));
        host.Advance(3);
        Assert.Equal(1, loads);
    }
}
