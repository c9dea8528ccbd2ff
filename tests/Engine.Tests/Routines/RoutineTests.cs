/*
 * Pins down when routines resume in relation to updates, game time and the end of a frame. An
 * Owner starts them and logs its own updates with the frame number, so that one list shows how
 * both interleave. Local iterator methods form the routine bodies and write to that list or to
 * captured variables.
 */
using System.Collections;
using Engine;

namespace Engine.Tests;

public class RoutineTests
{
    sealed class Owner : Component
    {
        public List<string> Log = new();
        protected override void OnUpdate() => Log.Add($"update{World.Time.FrameCount}");
    }

    static (TestWorld, Owner) Setup()
    {
        var t = new TestWorld();
        return (t, t.Scene.Create("o").AddComponent<Owner>());
    }

    [Fact]
    public void The_first_part_runs_at_once_and_a_null_yield_waits_one_frame()
    {
        var (t, o) = Setup();
        IEnumerator Body()
        {
            o.Log.Add("first");
            yield return null;
            o.Log.Add($"second{t.World.Time.FrameCount}");
        }
        // StartRoutine runs the body up to its first yield before it returns, so "first" is logged
        // without any step.
        o.StartRoutine(Body());
        Assert.Equal(new[] { "first" }, o.Log);
        t.Host.Step(); // frame 0, the next frame: resumes after its update
        t.Host.Step();
        Assert.Equal(new[] { "first", "update0", "second0", "update1" }, o.Log);
    }

    [Fact]
    public void Seconds_are_game_time_and_a_condition_is_tested_each_frame()
    {
        var (t, o) = Setup();
        var flag = false;
        float? resumedAt = null, conditionAt = null;
        IEnumerator Timed() { yield return new WaitSeconds(0.5f); resumedAt = t.World.Time.Time; }
        IEnumerator Conditional() { yield return new WaitUntil(() => flag); conditionAt = t.World.Time.Time; }
        o.StartRoutine(Timed());
        o.StartRoutine(Conditional());
        t.Host.Advance(0.4f);
        Assert.Null(resumedAt);
        t.Host.Advance(0.2f);
        // The wait ends on the first frame at or past 0.5 s, so it may be late by one frame of
        // 1/60 s; the last term allows for rounding.
        Assert.InRange(resumedAt!.Value, 0.5f, 0.5f + 1 / 60f + 1e-4f);
        // Setting the flag resumes nothing by itself: the condition is tested only when a frame
        // runs.
        flag = true;
        Assert.Null(conditionAt);
        t.Host.Step();
        Assert.NotNull(conditionAt);
    }

    [Fact]
    public void End_of_frame_waits_run_after_every_update_of_the_same_frame()
    {
        var (t, o) = Setup();
        IEnumerator Body() { yield return WaitEndOfFrame.Instance; o.Log.Add("end"); }
        t.Scene.Create("late").AddComponent<UpdateHook>().Action = () =>
        {
            // Started in the middle of frame 1, the last one run, so "end" is logged only if the
            // wait finishes in that same frame.
            if (t.World.Time.FrameCount == 1) o.StartRoutine(Body());
        };
        t.Host.Steps(2);
        Assert.Equal(new[] { "update0", "update1", "end" }, o.Log);
    }

    [Fact]
    public void Nested_routines_complete_before_the_caller_goes_on_and_routines_stop_with_their_owner()
    {
        var (t, o) = Setup();
        var steps = new List<string>();
        IEnumerator Inner() { steps.Add("inner1"); yield return null; steps.Add("inner2"); }
        // Yielding another iterator runs it to its end first, which puts "inner2" before "outer".
        IEnumerator Outer() { yield return Inner(); steps.Add("outer"); yield return new WaitSeconds(10); steps.Add("never"); }
        o.StartRoutine(Outer());
        t.Host.Steps(3);
        Assert.Equal(new[] { "inner1", "inner2", "outer" }, steps);
        // Switching the owner off drops its routines for good. The 11 seconds outlast the wait of
        // 10, so a routine that survived would add "never".
        o.GameObject.SetActive(false);
        o.GameObject.SetActive(true);
        t.Host.Advance(11);
        Assert.DoesNotContain("never", steps);
    }
}
