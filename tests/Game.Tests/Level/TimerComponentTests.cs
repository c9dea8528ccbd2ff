/*
 * Drives a TimerComponent through fixed steps and checks what it reports, when it finishes and
 * what its line display shows. The nested Fixture puts the timer on one object and an Image with a
 * LineTimerUI on a child, then records the OnValueUpdate pairs in Updates and counts OnTimerDone
 * in Done. The timer tests start a countdown, advance it with FixedSteps and read those records.
 * The last two tests call UpdateTimerUI directly, with no countdown running.
 */
using Engine;

namespace Game.Tests;

public class TimerComponentTests
{
    sealed class Fixture
    {
        public readonly GameWorld G = new();
        public readonly TimerComponent Timer;
        public readonly LineTimerUI Display;
        public readonly Image Fill;
        public readonly List<(float Current, float Start)> Updates = new();
        public int Done;

        public Fixture(bool ascending = false)
        {
            var o = G.Scene.Create("timer");
            var bar = o.CreateChild("bar");
            Fill = bar.AddComponent<Image>();
            Display = bar.AddComponent<LineTimerUI>();
            Display.fillImage = Fill;
            Display.isAscending = ascending;
            Timer = o.AddComponent<TimerComponent>();
            Timer.IsTimerUI = true;
            Timer.TimerUI = Display;
            Timer.OnValueUpdate += (c, s) => Updates.Add((c, s));
            Timer.OnTimerDone += () => Done++;
            G.Host.Step(0); // the display is attached before the first frame
        }
    }

    [Fact]
    public void A_countdown_reports_each_step_and_finishes_once_below_zero()
    {
        var f = new Fixture();
        f.Timer.StartTimer(0.1f, "test");
        // Ten steps of 0.02 s are twice the duration, so the spare five show that a finished timer
        // reports nothing more and does not finish again.
        f.G.FixedSteps(10);
        Assert.Equal(1, f.Done);
        Assert.Equal(5, f.Updates.Count); // 0.08, 0.06, 0.04, 0.02, ~0
        Assert.True(f.Timer.GetCurrentTime() <= 0);
        Assert.False(f.Timer.IsTimerActive);
        Assert.False(f.Display.GameObject.ActiveSelf);
        Assert.Equal(0f, f.Fill.FillAmount);
    }

    [Fact]
    public void Starting_at_zero_finishes_at_the_next_step_and_shows_finished()
    {
        var f = new Fixture();
        f.Timer.StartTimer(0, "insta");
        Assert.True(f.Display.GameObject.ActiveSelf);
        Assert.Empty(f.Updates); // starting raises nothing
        f.G.FixedSteps(1);
        Assert.Single(f.Updates);
        // The step is subtracted before the end is checked, so a start at 0 reports a value below
        // zero, and the display must still show 0.
        Assert.True(f.Updates[0].Current < 0);
        Assert.Equal(1, f.Done);
        Assert.Equal(0f, f.Fill.FillAmount);
    }

    [Fact]
    public void Pausing_holds_the_time_and_resuming_continues_from_it()
    {
        var f = new Fixture();
        f.Timer.StartTimer(1, "t");
        f.G.FixedSteps(10);
        // About 0.8 of the 1 second is left after ten steps of 0.02 s.
        var held = f.Timer.GetCurrentTime();
        f.Timer.ToggleTimer(false);
        var updates = f.Updates.Count;
        f.G.FixedSteps(20);
        Assert.Equal(held, f.Timer.GetCurrentTime());
        Assert.Equal(updates, f.Updates.Count);

        f.Timer.ResetTimer(); // refills but stays paused
        Assert.Equal((1f, 1f), f.Updates[^1]);
        Assert.False(f.Timer.IsTimerActive);

        f.Timer.IsTimerActive = true;
        // Takes half a second off the refilled 1, and 25 steps of 0.02 s use up the other 0.5.
        f.Timer.UpdateTimerDuration(-0.5f);
        f.G.FixedSteps(25);
        Assert.Equal(1, f.Done);
    }

    [Fact]
    public void Stopping_never_announces_the_end()
    {
        var f = new Fixture();
        // Left running, this would end at the third step (0.05 - 0.06 = -0.01), well within the
        // ten steps below.
        f.Timer.StartTimer(0.05f, "t");
        f.Timer.StopTimer();
        f.G.FixedSteps(10);
        Assert.Equal(0, f.Done);
        Assert.Equal((0f, 0f), (f.Timer.currentDuration, f.Timer.startDuration));
        Assert.False(f.Display.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_done_handler_that_restarts_keeps_the_timer_running_with_its_display_hidden()
    {
        var f = new Fixture();
        // Restarts from inside the finish of the previous countdown. The timer must keep the new
        // 0.04 s, which is two steps, instead of switching itself off once the handlers return,
        // while the display stays hidden.
        f.Timer.OnTimerDone += () => f.Timer.StartTimer(0.04f, "again");
        f.Timer.StartTimer(0.04f, "t");
        f.G.FixedSteps(2);
        Assert.Equal(1, f.Done);
        Assert.True(f.Timer.IsTimerActive);
        Assert.False(f.Display.GameObject.ActiveSelf);
        f.G.FixedSteps(2);
        Assert.Equal(2, f.Done);
    }

    /// <summary>
    /// Descending, the fill is current / start held between 0 and 1, so 1.5 of 1 gives 1 and -0.01
    /// gives 0. Ascending is one minus that, so 1 of 1 gives 0. A start of 0 leaves nothing to
    /// divide by and counts as finished: 0 descending, 1 ascending.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 1f, 1f)]
    [InlineData(false, 0.25f, 1f, 0.25f)]
    [InlineData(false, -0.01f, 1f, 0f)]
    [InlineData(false, 0f, 0f, 0f)]
    [InlineData(false, 1.5f, 1f, 1f)]
    [InlineData(true, 1f, 1f, 0f)]
    [InlineData(true, -0.01f, 1f, 1f)]
    [InlineData(true, 0f, 0f, 1f)]
    public void Displays_show_the_fraction_and_an_overshoot_or_instant_countdown_as_finished(bool ascending, float current, float start, float shown)
    {
        var f = new Fixture(ascending);
        f.Display.UpdateTimerUI(current, start);
        Assert.Equal(shown, f.Fill.FillAmount, 4);
    }

    [Fact]
    public void Displays_without_an_image_ignore_updates()
    {
        var g = new GameWorld();
        var line = g.Scene.Create("l").AddComponent<LineTimerUI>();
        var radial = g.Scene.Create("r").AddComponent<RadialTimerUI>();
        var multi = g.Scene.Create("m").AddComponent<MultiFillTimerUI>();
        // With no image assigned the calls must simply return; an exception from one of them fails
        // the test.
        line.UpdateTimerUI(0.5f, 1);
        radial.UpdateTimerUI(0.5f, 1);
        multi.UpdateTimerUI(0.5f, 1);
        Assert.Null(line.fillImage);
    }
}
