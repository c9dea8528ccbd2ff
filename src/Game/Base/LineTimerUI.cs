/// <summary>A bar that shows the time left (or, ascending, the time gone).</summary>
public class LineTimerUI : FillImageTimerUI
{
}
