using System.Globalization;
using Engine;

/// <summary>
/// The win card's numbers counting up one after another, a tick as each climbs; a number may carry
/// others along (the total grows with the money). A tap or Enter, Space or A skips to the end
/// values; with less motion they show at once. The card's buttons wait for the end, so the key
/// that skips the count does not also press the button under the ring.
/// </summary>
public class CardTally : Component
{
    public const float StepSeconds = 0.45f, Pause = 0.12f, TickGap = 0.05f;

    /// <summary>One number: its label, where it starts and ends, and how it is written.</summary>
    public readonly record struct Count(TextLabel Label, long From, long To, Func<long, string> Format)
    {
        public Count(TextLabel label, long from, long to) : this(label, from, to, Plain) { }
    }

    public static string Plain(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Buttons held until the count ends.</summary>
    public readonly List<Button> buttons = new();

    readonly Queue<Count[]> steps = new();
    Count[]? current;
    float startedAt, lastTick;
    long lastShown;
    bool release;

    /// <summary>Whether a count is still running.</summary>
    public bool Counting => current is not null || steps.Count > 0;

    /// <summary>Raised once the count has reached its end, skipped or not.</summary>
    public event Action? Finished;

    /// <summary>Counts these numbers together, after the counts already asked for (each label shows what it showed until its turn).</summary>
    public void Then(params Count[] step)
    {
        steps.Enqueue(step);
        release = false; // a count asked for as another ends holds the buttons again
        foreach (var b in buttons) b.Interactable = false;
        if (World.ReducedMotion) Skip();
    }

    /// <summary>Every number at its end value, now.</summary>
    public void Skip()
    {
        if (!Counting) return;
        if (current is not null) Show(current, 1);
        foreach (var step in steps) Show(step, 1);
        steps.Clear();
        current = null;
        Finish();
    }

    protected override void OnUpdate()
    {
        if (!Counting) return;
        var keys = World.Keys.Sample;
        if (World.Pointer.Pressed || keys.Has(Key.Enter) || keys.Has(Key.Space) || keys.Has(Key.PadA))
        {
            Skip();
            return;
        }
        var now = World.Time.Time;
        if (current is null)
        {
            current = steps.Dequeue();
            startedAt = now + Pause;
            lastShown = current[0].From;
        }
        var k = Math.Clamp((now - startedAt) / StepSeconds, 0, 1);
        Show(current, k);
        var shown = current[0].From + (long)MathF.Round(k * (current[0].To - current[0].From));
        if (shown != lastShown && now - lastTick >= TickGap)
        {
            lastTick = now;
            AudioManager.Instance?.Tick();
        }
        lastShown = shown;
        if (k < 1) return;
        current = null;
        if (steps.Count == 0) Finish();
    }

    // the buttons wake after every update of the frame has run: the skipping key is spent by then
    protected override void OnLateUpdate()
    {
        if (!release) return;
        release = false;
        foreach (var b in buttons) b.Interactable = true;
    }

    void Finish()
    {
        release = true;
        Finished?.Invoke();
    }

    static void Show(Count[] step, float k)
    {
        foreach (var c in step) c.Label.Text = c.Format(c.From + (long)MathF.Round(k * (c.To - c.From)));
    }
}
