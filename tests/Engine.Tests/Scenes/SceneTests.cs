/*
 * Checks scene loading by name, by list index, in the background and from inside a running frame.
 * WorldWithScenes registers two scenes that append their name to a list shared with the test, so
 * the list shows which builds completed and in what order. Tests that need time to pass wrap the
 * world in a HeadlessHost and step it, and Recorder journals show which lifecycle calls an object
 * has received.
 */
using Engine;

namespace Engine.Tests;

public class SceneTests
{
    static World WorldWithScenes(List<string> built)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        world.Scenes.Register("first", s => { built.Add("first"); s.Create("a").AddComponent<Recorder>(); });
        world.Scenes.Register("second", Slow);
        return world;

        // Each yield hands back the fraction built so far (0.25, 0.5, 0.75, 1). The name is added
        // only when the iterator is resumed after the last yield, so a build that stops early
        // leaves no entry.
        IEnumerable<float> Slow(Scene s)
        {
            for (var i = 1; i <= 4; i++)
            {
                s.Create($"part{i}");
                yield return i / 4f;
            }
            built.Add("second");
        }
    }

    [Fact]
    public void Scenes_are_found_by_name_and_list_position()
    {
        var built = new List<string>();
        var world = WorldWithScenes(built);
        Assert.Equal(1, world.Scenes.IndexOf("second"));
        // No host steps this world, so Load must run the whole stepped build before it returns.
        world.Scenes.Load(1);
        Assert.Equal("second", world.Scenes.Active!.Name);
        world.Scenes.Load("first");
        Assert.Equal(new[] { "second", "first" }, built);
        Assert.Throws<ArgumentException>(() => world.Scenes.Load("missing"));
    }

    [Fact]
    public void A_background_load_reports_rising_progress_then_replaces_the_scene_keeping_kept_objects()
    {
        var built = new List<string>();
        var world = WorldWithScenes(built);
        var first = world.Scenes.Load("first");
        var old = first.Roots[0].GetComponent<Recorder>()!;
        var kept = first.Create("kept");
        var keptRecorder = kept.AddComponent<Recorder>();
        kept.KeepAlive();
        var host = new HeadlessHost(world);

        var op = world.Scenes.LoadInBackground("second");
        var progress = new List<float>();
        while (!op.IsDone)
        {
            host.Step();
            progress.Add(op.Progress);
            // Bounds the loop, so a load that never completes fails here instead of hanging the
            // run.
            Assert.True(progress.Count < 100, "the load never finished");
        }
        Assert.True(progress.Count >= 4, "the build was not spread across frames");
        // Compared with its own sorted copy: a drop fails, equal neighbours pass.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.Equal(1f, progress[^1]);
        Assert.Equal("second", world.Scenes.Active!.Name);
        // Just the four parts: the kept object survives but is not a root of the new scene.
        Assert.Equal(4, world.Scenes.Active.Roots.Count);
        Assert.Contains("r.destroy", old.Journal);
        Assert.True(kept.IsAlive);
        Assert.DoesNotContain("r.disable", keptRecorder.Journal);
    }

    [Fact]
    public void Activation_can_be_held_back_and_objects_of_a_scene_being_built_do_not_run()
    {
        var built = new List<string>();
        var world = WorldWithScenes(built);
        world.Scenes.Load("second");
        var host = new HeadlessHost(world);
        var op = world.Scenes.LoadInBackground("first");
        op.AllowActivation = false;
        host.Steps(10);
        Assert.False(op.IsDone);
        // Ten steps are more than this build needs, yet progress stops at 0.9 and reaches the end
        // only through activation.
        Assert.Equal(0.9f, op.Progress);
        var pending = op.Scene.Roots[0].GetComponent<Recorder>()!;
        Assert.Empty(pending.Journal);
        op.AllowActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        // Take(3) leaves room for later entries, such as updates, made in the same step.
        Assert.Equal(new[] { "r.create", "r.enable", "r.start" }, pending.Journal.Take(3));
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_waits_for_the_frame_to_end()
    {
        var built = new List<string>();
        var world = WorldWithScenes(built);
        var scene = world.Scenes.Load("first");
        var caller = scene.Create("caller").AddComponent<UpdateHook>();
        var sceneDuringCall = "";
        caller.Action = () =>
        {
            world.Scenes.Load("second");
            sceneDuringCall = world.Scenes.Active!.Name;
            // Clears the hook so that the second step does not ask for the load again.
            caller.Action = null;
        };
        var host = new HeadlessHost(world);
        host.Step();
        Assert.Equal("first", sceneDuringCall);
        host.Step();
        Assert.Equal("second", world.Scenes.Active!.Name);
    }
}
