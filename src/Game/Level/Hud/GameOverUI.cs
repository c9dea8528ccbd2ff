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
    /// <summary>The saved picture's path, in the share window.</summary>
    public TextLabel? shareNote;
    /// <summary>The window that says where the picture went; it opens after the capture, so it is never in the picture.</summary>
    public GameObject? shareWindow;
    public GameObject? card, cardOutline, replayButton, mapButton;

    public const string SharedPrefix = "حُفظت الصورة في: ";
    /// <summary>How far the lost card's bottom edge comes up: it has no second row of buttons.</summary>
    public System.Numerics.Vector2 lostCardShrink;
    /// <summary>How far the total moves down when the bonus takes its row.</summary>
    public System.Numerics.Vector2 bonusDrop;
    public CardTally? tally;
    /// <summary>The lost card's goal: its icon, a bar of what was reached and its numbers.</summary>
    public GameObject? goalRow;
    public Image? goalIcon, goalFill;
    public TextLabel? goalText;
    bool shrunk, bonusShown, lost;
    long total;

    /// <summary>Fills the card; the diamonds are booked elsewhere and not shown here. A win's numbers count up once the card is shown.</summary>
    public void SetGameOverUI(bool isComplete, int gold, int tips, int customer, int diamonds)
    {
        if (titleText is not null) titleText.Text = isComplete ? SuccessTitle : FailureTitle;
        if (characterImage is not null) characterImage.Sprite = isComplete ? happyCharacter : sadCharacter;
        total = (long)tips + gold;
        lost = !isComplete;
        if (!isComplete)
        {
            SetNumber(goldNumber, gold);
            SetNumber(customerNumber, customer);
            SetNumber(tipsNumber, tips);
            SetNumber(totalNumber, total);
            // a lost level has no second row of buttons: the card ends under the first
            adsButton?.SetActive(false);
            shareButton?.SetActive(false);
            ShrinkCard();
            return;
        }
        goalRow?.SetActive(false);
        CountUp(gold, tips, customer);
        adsButton?.SetActive(true);
        shareButton?.SetActive(true);
        // the card is filled before it is shown: the confetti waits for it to be on screen
        celebrateWhenShown = titleText is not null;
        if (IsActiveAndEnabled) OnEnabled();
    }

    /// <summary>Money, then customers, then tips, in the card's order; the total grows with the money and the tips.</summary>
    void CountUp(int gold, int tips, int customer)
    {
        if (goldNumber is null || customerNumber is null || tipsNumber is null || totalNumber is null || tally is null)
        {
            SetNumber(goldNumber, gold);
            SetNumber(customerNumber, customer);
            SetNumber(tipsNumber, tips);
            SetNumber(totalNumber, total);
            return;
        }
        foreach (var label in new[] { goldNumber, customerNumber, tipsNumber, totalNumber }) SetNumber(label, 0);
        tally.Then(new CardTally.Count(goldNumber, 0, gold), new CardTally.Count(totalNumber, 0, gold));
        tally.Then(new CardTally.Count(customerNumber, 0, customer));
        tally.Then(new CardTally.Count(tipsNumber, 0, tips), new CardTally.Count(totalNumber, gold, total));
    }

    /// <summary>How close a lost level came to its goal, as the level's bar had it.</summary>
    public void ShowGoal(int reached, int goal, Sprite? icon)
    {
        if (goalRow is null || goal <= 0) return;
        goalRow.SetActive(true);
        if (goalIcon is not null) goalIcon.Sprite = icon;
        if (goalFill is not null) goalFill.FillAmount = Math.Clamp(reached / (float)goal, 0, 1);
        if (goalText is not null) goalText.Text = reached.ToString(CultureInfo.InvariantCulture) + "/" + goal.ToString(CultureInfo.InvariantCulture);
    }

    bool celebrateWhenShown;

    protected override void OnEnabled()
    {
        // a lost card offers to try again first: the ring starts there
        if (lost && replayButton is not null) FocusManager.Of(World)?.Focus(replayButton);
        if (!celebrateWhenShown || titleText is null) return;
        celebrateWhenShown = false;
        Celebration.Burst(GameObject, titleText.GameObject.Position);
    }

    /// <summary>Shows a new total, such as the earnings after the ad bonus: the bonus counts up on a line of its own, and the total with it.</summary>
    public void UpdateGoldText(int gold)
    {
        var before = total;
        total = gold;
        tally?.Skip();
        if (bonusNumber is null || gold <= before || tally is null || totalNumber is null)
        {
            SetNumber(totalNumber, gold);
            return;
        }
        bonusNumber.GameObject.Parent?.SetActive(true);
        if (!bonusShown)
        {
            bonusShown = true;
            // the bonus is a row of its own under the tips; the divider and the total move down under it
            if (totalLine is not null) totalLine.Position += bonusDrop;
            if (totalNumber.GameObject.Parent is { } totalRow) totalRow.Position += bonusDrop;
        }
        var bonus = new CardTally.Count(bonusNumber, 0, gold - before, v => Bidi.Ltr("+" + v.ToString(CultureInfo.InvariantCulture)));
        bonusNumber.Text = bonus.Format(0);
        tally.Then(bonus, new CardTally.Count(totalNumber, before, gold));
        // the ad button goes once it has paid; the share button takes the middle of its row
        adsButton?.SetActive(false);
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
                o.Size -= lostCardShrink;
                o.Position -= lostCardShrink / 2;
                foreach (var (child, at) in contents) child.Position = at;
            }
    }

    static void SetNumber(TextLabel? label, long value)
    {
        if (label is not null) label.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
