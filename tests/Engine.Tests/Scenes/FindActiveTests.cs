/*
 * Checks that lookup by name agrees with a walk of the scene while objects are hidden, moved,
 * renamed, destroyed or handed to another scene. The steps of the first test build on each other,
 * so their order matters.
 */
namespace Engine.Tests;

public class FindActiveTests
{
    [Fact]
    public void Finds_the_first_shown_object_of_a_name_as_a_walk_of_the_scene_would()
    {
        var t = new TestWorld();
        var a = t.Scene.Create("a");
        var b = t.Scene.Create("b");
        var late = b.CreateChild("Next");
        // Made after the other "Next" and nested deeper, yet found first because its root comes
        // before b.
        var early = a.CreateChild("box").CreateChild("Next");
        Assert.Same(early, t.Scene.FindActive("Next"));
        Assert.Same(t.Scene.AllObjects().First(o => o.Name == "Next" && o.ActiveInHierarchy), t.Scene.FindActive("Next"));

        a.SetActive(false);
        Assert.Same(late, t.Scene.FindActive("Next"));
        late.SetSiblingIndex(0);
        a.SetActive(true);
        // With b now the first root, its "Next" wins although both are shown.
        b.SetSiblingIndex(0);
        Assert.Same(late, t.Scene.FindActive("Next"));

        // A rename has to count at once, for the old name and for the new.
        late.Name = "Done";
        Assert.Same(early, t.Scene.FindActive("Next"));
        Assert.Same(late, t.Scene.FindActive("Done"));
        early.Destroy();
        t.Host.Step();
        Assert.Null(t.Scene.FindActive("Next"));
        Assert.Null(t.Scene.FindActive("nothing"));
    }

    [Fact]
    public void An_object_kept_alive_is_found_in_the_scene_it_moved_to()
    {
        var t = new TestWorld();
        var kept = t.Scene.Create("Kept");
        kept.KeepAlive();
        Assert.Null(t.Scene.FindActive("Kept"));
        Assert.Same(kept, t.World.KeepAliveScene.FindActive("Kept"));
    }
}
