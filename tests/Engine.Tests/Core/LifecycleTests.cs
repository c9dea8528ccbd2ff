/*
 * Pins down when the engine calls a component's lifecycle methods and in what order. Tests build a
 * TestWorld, attach components that write to a journal, step the host and compare the journal with
 * the exact expected list, so an extra or missing call fails as surely as a misplaced one. Adding
 * a component to an active object creates and enables it at once, while start waits for a step.
 */
using Engine;

namespace Engine.Tests;

public class LifecycleTests
{
    [Fact]
    public void Calls_come_in_lifecycle_order_and_stop_when_destroyed()
    {
        var t = new TestWorld();
        var r = t.Scene.Create("a").AddComponent<Recorder>();
        Assert.Equal(new[] { "r.create", "r.enable" }, r.Journal);

        // A step of 0.02 is long enough for one fixed update, which comes before the ordinary
        // update.
        t.Host.Step(0.02f);
        Assert.Equal(new[] { "r.create", "r.enable", "r.start", "r.fixed", "r.update" }, r.Journal);

        r.GameObject.Destroy(); // between frames: destroyed at once
        Assert.False(r.GameObject.IsAlive);
        t.Host.Step(0.02f);
        // The first five entries were checked above. A component still being updated after its
        // destruction would add entries behind these two and break the equality.
        Assert.Equal(new[] { "r.disable", "r.destroy" }, r.Journal.Skip(5).ToArray());
    }

    [Fact]
    public void Destroy_during_a_frame_happens_at_its_end()
    {
        var t = new TestWorld();
        var victim = t.Scene.Create("victim");
        var killer = t.Scene.Create("killer").AddComponent<UpdateHook>();
        // Starts as null so that a hook that never ran fails the check below, instead of passing
        // as alive or dead.
        bool? aliveAfterCall = null;
        killer.Action = () => { victim.Destroy(); aliveAfterCall = victim.IsAlive; };
        t.Host.Step();
        Assert.True(aliveAfterCall);
        Assert.False(victim.IsAlive);
        Assert.DoesNotContain(victim, t.Scene.Roots);
    }

    [Fact]
    public void Hiding_a_parent_disables_its_children_and_showing_restores_them()
    {
        var t = new TestWorld();
        var parent = t.Scene.Create("parent");
        var child = parent.CreateChild("child");
        var hiddenChild = parent.CreateChild("hidden");
        hiddenChild.SetActive(false);
        var r = child.AddComponent<Recorder>();
        var h = hiddenChild.AddComponent<Recorder>();
        h.Label = "h";

        // Only the parent's own flag changes here. The child goes inactive through the hierarchy,
        // and the hidden child keeps its own off flag, which is why showing the parent again does
        // not wake it.
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.Equal("r.disable", r.Journal.Last());

        parent.SetActive(true);
        Assert.Equal("r.enable", r.Journal.Last());
        Assert.Empty(h.Journal); // never active: not even created
        hiddenChild.SetActive(true);
        Assert.Equal(new[] { "h.create", "h.enable" }, h.Journal);
    }

    [Fact]
    public void A_disabled_component_is_created_but_gets_no_updates()
    {
        var t = new TestWorld();
        var o = t.Scene.Create("o");
        var r = o.AddComponent<Recorder>();
        r.Enabled = false;
        t.Host.Steps(3);
        // The component was enabled on being added, before the flag was cleared, so both calls are
        // in the journal. No start appears, as three steps passed while it was disabled.
        Assert.Equal(new[] { "r.create", "r.enable", "r.disable" }, r.Journal);
        r.Enabled = true;
        t.Host.Step();
        // Start comes only with the first step after enabling. Take(2) leaves out the updates that
        // follow it.
        Assert.Equal(new[] { "r.enable", "r.start" }, r.Journal.Skip(3).Take(2));
    }

    [Fact]
    public void Children_keep_their_order_and_can_be_moved()
    {
        var t = new TestWorld();
        var p = t.Scene.Create("p");
        var a = p.CreateChild("a");
        p.CreateChild("b");
        p.CreateChild("c");
        a.SetAsLastSibling();
        Assert.Equal("b,c,a", string.Join(",", p.Children.Select(c => c.Name)));
        // The index is the place after the move: from b,c,a, index 1 puts a between b and c.
        a.SetSiblingIndex(1);
        Assert.Equal("b,a,c", string.Join(",", p.Children.Select(c => c.Name)));
        Assert.Same(a, p.Find("a"));
    }

    [Fact]
    public void An_exception_in_a_component_is_logged_and_the_frame_goes_on()
    {
        var t = new TestWorld();
        t.Scene.Create("bad").AddComponent<UpdateHook>().Action = () => throw new InvalidOperationException("boom");
        // Created after the failing object, so its update shows that the loop went on past the
        // exception.
        var good = t.Scene.Create("good").AddComponent<Recorder>();
        var raised = 0;
        t.World.ExceptionRaised += (_, _) => raised++;
        t.Host.Step();
        Assert.Contains("r.update", good.Journal);
        Assert.Equal(1, raised);
        Assert.True(t.World.Log.Contains("boom"));
    }
}

/// <summary>
/// Lets a test run its own code inside a frame's update, where destroying or throwing is handled
/// differently from a call made between frames.
/// </summary>
sealed class UpdateHook : Component
{
    public Action? Action;
    protected override void OnUpdate() => Action?.Invoke();
}

/// <summary>Components whose per-frame methods come from different places in their type's hierarchy.</summary>
public class PhaseCallTests
{
    abstract class Noted : Component
    {
        /// <summary>
        /// Filled in only after AddComponent has returned, by which time create and enable have
        /// already run. A subclass that noted either of those would hit null.
        /// </summary>
        public List<string> Journal = null!;
        public string Label = "";
        protected void Note(string what) => Journal.Add($"{Label}.{what}");
    }

    abstract class UpdatingBase : Noted
    {
        protected override void OnUpdate() => Note("update");
    }

    /// <summary>
    /// Declares nothing itself, so its update is found only if the engine looks at inherited
    /// overrides too.
    /// </summary>
    sealed class InheritsUpdate : UpdatingBase { }

    sealed class LateOnly : Noted
    {
        protected override void OnLateUpdate() => Note("late");
    }

    sealed class FixedAndLate : UpdatingBase
    {
        protected override void OnFixedUpdate() => Note("fixed");
        protected override void OnLateUpdate() => Note("late");
    }

    sealed class Idle : Noted { }

    [Fact]
    public void Each_phase_calls_what_a_type_overrides_anywhere_in_its_hierarchy_in_the_order_components_were_enabled()
    {
        var t = new TestWorld();
        var journal = new List<string>();
        T Add<T>(string label) where T : Noted, new()
        {
            var c = t.Scene.Create(label).AddComponent<T>();
            c.Journal = journal;
            c.Label = label;
            return c;
        }
        var a = Add<InheritsUpdate>("a");
        Add<LateOnly>("b");
        var c = Add<FixedAndLate>("c");
        Add<Idle>("d");

        t.Host.Step(0.02f);
        // Phases run one after another over the components, not component by component: fixed,
        // then update, then late. Within a phase the order is a, b, c, as they were added.
        Assert.Equal(new[] { "c.fixed", "a.update", "c.update", "b.late", "c.late" }, journal);

        // enabled again, a component runs after the others in every phase it has
        journal.Clear();
        a.Enabled = false;
        a.Enabled = true;
        c.Enabled = false;
        c.Enabled = true;
        t.Host.Step(0.02f);
        // Both a and c moved behind b, in the same order as before, so no phase changes its
        // outcome.
        Assert.Equal(new[] { "c.fixed", "a.update", "c.update", "b.late", "c.late" }, journal);
        journal.Clear();
        a.Enabled = false;
        a.Enabled = true;
        t.Host.Step(0.02f);
        // Now a alone has moved to the back, so its update follows c's.
        Assert.Equal(new[] { "c.fixed", "c.update", "a.update", "b.late", "c.late" }, journal);
    }
}
