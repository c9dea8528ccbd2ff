/// <summary>A ring that shows the time left (or, ascending, the time gone).</summary>
public class RadialTimerUI : FillImageTimerUI
{
}
