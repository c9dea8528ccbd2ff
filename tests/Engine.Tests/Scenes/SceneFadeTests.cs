namespace Engine.Tests;

public class SceneFadeTests
{
    static float VeilIn(World world)
    {
        var list = new DrawList();
        FrameRenderer.Collect(world, list);
        return list.Count > 0 && list.Items[^1].Color.R == SceneFade.Veil.R && list.Items[^1].Kind == DrawKind.Rectangle ? list.Items[^1].Color.A : 0;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scene_change_darkens_while_the_next_loads_and_clears_once_it_shows_unless_motion_is_reduced(bool reducedMotion)
    {
        var t = new TestWorld();
        t.World.ReducedMotion = reducedMotion;
        t.World.Scenes.Register("Next", s => s.Create("n"));
        Assert.Equal(0, VeilIn(t.World)); // the first scene comes straight up

        t.World.Scenes.Fade.Out();
        var load = t.World.Scenes.LoadInBackground("Next");
        var darkest = 0f;
        while (!load.IsDone)
        {
            t.Host.Step();
            darkest = Math.Max(darkest, VeilIn(t.World));
        }
        // the frames a load takes are the same with or without the veil
        Assert.Equal(reducedMotion ? 0 : 1, darkest > 0 ? 1 : 0);
        for (var i = 0; i < 60; i++) t.Host.Step();
        Assert.Equal(0, VeilIn(t.World));

        // a scene loaded at once, with no fade before it, still comes up from under the veil
        t.World.Scenes.Load("Test");
        t.Host.Step();
        Assert.Equal(reducedMotion ? 0 : 1, VeilIn(t.World) > 0.5f ? 1 : 0);
    }
}
