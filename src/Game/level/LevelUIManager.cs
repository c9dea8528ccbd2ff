/*
 * Shows the level's timer value as a whole number in a label, when there is one.
 */
using Engine;
// stand-in until the HUD lands
public class LevelUIManager : Component
{
    public TextLabel? timerText;
    public GameObject? LevelEndBoosters, Plus30Seconds, Plus3Customers;
    public GameOverUI? gameOverPanel;
    /// <summary>
    /// Halves round away from zero, so 2.5 shows "3" where the default rounding to even would give
    /// "2"; 0.4 shows "0". The start time does not affect the text.
    /// </summary>
    public void UpdateTimerUI(float newTime, float startTime) { if (timerText is not null) timerText.Text = Math.Round(newTime, MidpointRounding.AwayFromZero).ToString("0"); }
    public void SetUpSlider(string mainGoal, int mainGoalValue) { }
    public void SetUpSideGoal(string sideGoal) { }
    public void DisableTimerUI() { }
    public void DisableCustomerUI() { }
    public void UpdateCustomersText(string newValue) { }
    public void UpdateSlider(int currentValue) { }
    public void PauseGame(bool isPaused) { }
    public void DisplayGameOver(bool isComplete, int gold, int tips, int customers, int diamond) { }
}
