/*
 * Drives a world with frames of chosen length and checks how the fixed step follows game time.
 * Small components count the steps or look at the clock from inside one.
 */
using Engine;

namespace Engine.Tests;

public class FixedStepTests
{
    sealed class StepCounter : Component
    {
        public int Steps;
        protected override void OnFixedUpdate() => Steps++;
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void The_fixed_step_runs_fifty_times_a_second_at_any_frame_rate(int hz)
    {
        var t = new TestWorld();
        var counter = t.Scene.Create("c").AddComponent<StepCounter>();
        var perFrame = new List<long>();
        for (var i = 0; i < hz * 10; i++)
        {
            var before = t.World.Time.FixedStepCount;
            t.Host.Step(1f / hz);
            perFrame.Add(t.World.Time.FixedStepCount - before);
        }
        // Ten seconds at fifty steps make 500; one step either way allows for rounding in the
        // summed frame times.
        Assert.InRange(counter.Steps, 499, 501);
        // the accumulator spreads steps evenly: never more than one step above the average
        Assert.InRange(perFrame.Max(), 0, (int)Math.Ceiling(50.0 / hz) + 1);
        // Frames shorter than a step must sometimes run none: at 144 Hz, 1440 frames share about
        // 500 steps.
        if (hz > 50) Assert.Contains(0L, perFrame);
    }

    [Fact]
    public void Delta_time_is_the_fixed_step_inside_a_fixed_step()
    {
        var t = new TestWorld();
        float? inside = null;
        t.Scene.Create("c").AddComponent<FixedProbe>().Probe = () => inside = t.World.Time.DeltaTime;
        // This frame is longer than one fixed step, so the probe is sure to run; were it not, the
        // value would stay null and fail.
        t.Host.Step(0.05f);
        Assert.Equal(GameTime.DefaultFixedStep, inside);
        Assert.Equal(0.05f, t.World.Time.DeltaTime);
    }

    sealed class FixedProbe : Component
    {
        public Action? Probe;
        protected override void OnFixedUpdate() => Probe?.Invoke();
    }
}
