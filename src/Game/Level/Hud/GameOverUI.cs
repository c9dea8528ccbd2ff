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
    /// <summary>The rewarded video's bonus, a line of its own once it is claimed.</summary>
    public TextLabel? bonusNumber;
    public GameObject? totalLine;
    public WinStars? stars;
    /// <summary>Where a shared picture went.</summary>
    /// <summary>The saved picture's path, in the share window.</summary>
    public TextLabel? shareNote;
    /// <summary>The window that says where the picture went; it opens after the capture, so it is never in the picture.</summary>
    public GameObject? shareWindow;
    public GameObject? card, cardOutline, replayButton, mapButton;

    public const string SharedPrefix = "حُفظت الصورة في: ";
    static readonly System.Numerics.Vector2 LostCardShrink = new(0, 90);
    const float BonusDrop = 32;
    bool shrunk;

    /// <summary>Fills the card; the diamonds are booked elsewhere and not shown here.</summary>
    public void SetGameOverUI(bool isComplete, int gold, int tips, int customer, int diamonds)
    {
        if (titleText is not null) titleText.Text = isComplete ? SuccessTitle : FailureTitle;
        if (characterImage is not null) characterImage.Sprite = isComplete ? happyCharacter : sadCharacter;
        SetNumber(goldNumber, gold);
        SetNumber(customerNumber, customer);
        SetNumber(tipsNumber, tips);
        SetNumber(totalNumber, (long)tips + gold);
        if (!isComplete)
        {
            // a lost level has no second row of buttons: the card ends under the first
            ShrinkCard();
            return;
        }
        adsButton?.SetActive(true);
        shareButton?.SetActive(true);
        // the card is filled before it is shown: the confetti waits for it to be on screen
        celebrateWhenShown = titleText is not null;
        if (IsActiveAndEnabled) OnEnabled();
    }

    bool celebrateWhenShown;

    protected override void OnEnabled()
    {
        if (!celebrateWhenShown || titleText is null) return;
        celebrateWhenShown = false;
        Celebration.Burst(GameObject, titleText.GameObject.Position);
    }

    /// <summary>Shows a new total, such as the earnings after the ad bonus, with the bonus as its own line.</summary>
    public void UpdateGoldText(int gold)
    {
        var before = long.TryParse(totalNumber?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var shown) ? shown : gold;
        SetNumber(totalNumber, gold);
        if (bonusNumber is null || gold <= before) return;
        bonusNumber.Text = Bidi.Ltr("+" + (gold - before).ToString(CultureInfo.InvariantCulture));
        bonusNumber.GameObject.Parent?.SetActive(true);
        // the bonus is a line of its own under the tips; the divider and the total move down under it
        // (the rows above stay clear of the stars)
        if (bonusNumber.GameObject.Parent is { } bonusRow) bonusRow.Position -= new System.Numerics.Vector2(0, 4);
        if (totalLine is not null) totalLine.Position += new System.Numerics.Vector2(0, BonusDrop + 10);
        if (totalNumber?.GameObject.Parent is { } totalRow) totalRow.Position += new System.Numerics.Vector2(0, BonusDrop);
        // the ad button goes once it has paid; the share button takes the middle of its row
        if (shareButton is not null) shareButton.Position = shareButton.Position with { X = 640 };
    }

    /// <summary>Says where the shared picture was saved.</summary>
    public void ShowShared(string path)
    {
        if (shareNote is null) return;
        // a path reads left to right whatever the Arabic around it: its slashes stay where they are
        shareNote.Text = Bidi.Ltr(path);
        if (shareWindow is { } window) WindowStack.Of(window.Scene).Request(window, () => window.SetActive(true));
        else shareNote.GameObject.SetActive(true);
    }

    void ShrinkCard()
    {
        if (shrunk) return;
        shrunk = true;
        // the card's bottom edge comes up; its contents stay where they are
        foreach (var o in new[] { card, cardOutline })
            if (o is not null)
            {
                var contents = o.Children.Select(c => (Child: c, At: c.Position)).ToList();
                o.Size -= LostCardShrink;
                o.Position -= LostCardShrink / 2;
                foreach (var (child, at) in contents) child.Position = at;
            }
    }

    static void SetNumber(TextLabel? label, long value)
    {
        if (label is not null) label.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
