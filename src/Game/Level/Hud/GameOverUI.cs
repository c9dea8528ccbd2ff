using System.Globalization;
using Engine;

/// <summary>The result card at the end of a level: title, character, the level's earnings and, after a win, the ad and share buttons.</summary>
public class GameOverUI : Component
{
    public const string SuccessTitle = "مرحلة ناجحة";
    public const string FailureTitle = "مرحلة فاشلة";

    public Image? characterImage;
    public Sprite? happyCharacter;
    public Sprite? sadCharacter;
    public GameObject? adsButton;
    public GameObject? shareButton;
    public TextLabel? titleText;
    public TextLabel? goldNumber;
    public TextLabel? customerNumber;
    public TextLabel? tipsNumber;
    public TextLabel? totalNumber;

    /// <summary>Fills the card; the diamonds are booked elsewhere and not shown here.</summary>
    public void SetGameOverUI(bool isComplete, int gold, int tips, int customer, int diamonds)
    {
        if (titleText is not null) titleText.Text = isComplete ? SuccessTitle : FailureTitle;
        if (characterImage is not null) characterImage.Sprite = isComplete ? happyCharacter : sadCharacter;
        SetNumber(goldNumber, gold);
        SetNumber(customerNumber, customer);
        SetNumber(tipsNumber, tips);
        SetNumber(totalNumber, (long)tips + gold);
        if (!isComplete) return;
        adsButton?.SetActive(true);
        shareButton?.SetActive(true);
    }

    /// <summary>Shows a new total, such as the earnings after the ad bonus.</summary>
    public void UpdateGoldText(int gold) => SetNumber(totalNumber, gold);

    static void SetNumber(TextLabel? label, long value)
    {
        if (label is not null) label.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
