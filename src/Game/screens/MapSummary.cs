/*
 * Copies the player's data into the map's labels on every update, so a changed balance or level
 * shows without any notification. It also shows or hides the play button, depending on whether a
 * next level exists.
 */
using System.Globalization;
using Engine;

/// <summary>Shows the player's ID, balances and the next level on the map, refreshed every frame.</summary>
public class MapSummary : Component
{
    public TextLabel? playerIdText;
    public TextLabel? goldText;
    public TextLabel? diamondText;
    public TextLabel? nextLevelText;
    public Button? playButton;

    protected override void OnUpdate()
    {
        var persistence = PersistenceData.Instance;
        var player = persistence?.PlayerData;
        // Until the player's data is there, the labels and the button stay as they were.
        if (persistence is null || player is null) return;
        if (playerIdText is not null) playerIdText.Text = $"{GameTexts.PlayerId}: {persistence.BackendPlayerID}";
        if (goldText is not null) goldText.Text = player.PlayerGold.ToString(CultureInfo.InvariantCulture);
        if (diamondText is not null) diamondText.Text = player.PlayerDiamond.ToString(CultureInfo.InvariantCulture);
        if (nextLevelText is not null)
        {
            var next = persistence.NextLevel();
            // Hides the button's own object, not this one, so updates go on and can show it again.
            // This happens only when nextLevelText is set.
            if (playButton is not null) playButton.GameObject.SetActive(next is not null);
            nextLevelText.Text = next is null
                ? persistence.Localizer.GetTextValue("SubLevelsComplete")
                : $"{GameTexts.NextLevel}: {next.levelID.ToString(CultureInfo.InvariantCulture)}";
        }
    }
}
