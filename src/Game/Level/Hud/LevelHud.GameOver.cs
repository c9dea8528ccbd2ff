using System.Numerics;
using Engine;

/// <summary>The result card shown at the end of a level.</summary>
public sealed partial class LevelHud
{
    public const string MoneyCaption = "المال";
    public const string CustomersCaption = "الزبائن";
    public const string TipsCaption = "البقشيش";
    public const string TotalCaption = "المجموع";
    public const string ShareCaption = "مشاركة";
    public const string AdCaption = "ضاعف المكسب";
    public const string BonusCaption = "مكافأة";
    public const string ShareDoneCaption = "حسنًا";

    public const string GoalCaption = "الهدف";

    static readonly Vector2 CardSize = new(660, 620);

    /// <summary>
    /// The card, top to bottom: the title; the stars after a win or the goal bar after a loss; the
    /// character beside the earnings; the replay and map buttons; after a win, share and the video.
    /// A lost card ends under its first row of buttons.
    /// </summary>
    void AddGameOver()
    {
        var panel = Modal("GameOver", CardSize, out var card);
        var ui = panel.AddComponent<GameOverUI>();
        ui.card = card;
        ui.cardOutline = panel.Find("CardOutline");
        var rows = new Box(Center, CardSize).Inset(30, 22).Column(8, 70, 52, -1, 68, 68);
        ui.titleText = UiKit.Label(card, "Title", "", rows[0].Center, rows[0].Size, 48, bold: true);
        ui.stars = AddStars(card, rows[1]);
        AddGoalBar(card, ui, rows[1]);
        ui.lostCardShrink = new Vector2(0, rows[4].Size.Y + 8);

        var body = rows[2].Row(16, rightToLeft: true, 320, 250);
        var figure = body[1].Column(0, 250, -1);
        ui.happyCharacter = art("Hud/CharacterHappy");
        ui.sadCharacter = art("Hud/CharacterSad");
        ui.characterImage = UiKit.Picture(card, "Character", ui.happyCharacter, figure[0].Center, figure[0].Size);
        ui.stars.newBest = UiKit.Label(card, "NewBest", WinStars.NewBestCaption, figure[1].Center, figure[1].Size, 24, UiKit.Accent, bold: true);
        ui.stars.newBest.GameObject.SetActive(false);
        AddEarnings(card, ui, body[0]);

        var firstRow = rows[3].Place(new Vector2(580, 68), Anchor.Middle, Anchor.Middle, true).Split(2, 30, rightToLeft: true);
        var secondRow = rows[4].Place(new Vector2(580, 68), Anchor.Middle, Anchor.Middle, true).Split(2, 30, rightToLeft: true);
        ui.replayButton = UiKit.Button(card, "ReplayButton", Replay, firstRow[0].Center, firstRow[0].Size, UiKit.Accent, hud.RestartGame).GameObject;
        ui.mapButton = UiKit.Button(card, "MapButton", BackToMap, firstRow[1].Center, firstRow[1].Size, Brown, hud.ExitGame).GameObject;
        var share = UiKit.Button(card, "ShareButton", ShareCaption, secondRow[0].Center, secondRow[0].Size, UiKit.Teal, actions.Share);
        share.GameObject.SetActive(false);
        ui.shareButton = share.GameObject;
        var ad = UiKit.Button(card, "AdButton", AdCaption, secondRow[1].Center, secondRow[1].Size, Color.FromHex("#d89a1e"));
        ad.GameObject.SetActive(false);
        if (actions.WatchAd is { } watch)
        {
            watch(ad);
            ui.adsButton = ad.GameObject;
        }
        // the ad button's readiness is the video's own; the count holds the other three
        ui.tally = panel.AddComponent<CardTally>();
        ui.tally.buttons.AddRange(new[] { ui.replayButton, ui.mapButton, share.GameObject }.Select(b => b.GetComponent<Button>()!));
        ui.stars.after = ui.tally;
        AddShareWindow(ui);
        hud.gameOverPanel = ui;
    }

    /// <summary>
    /// The earnings in rows, caption on the right: money, customers, tips, then the divider and the
    /// total. The video's bonus takes a row of its own above the divider, which moves down with the total.
    /// </summary>
    void AddEarnings(GameObject card, GameOverUI ui, Box area)
    {
        var plain = area.Column(0, 52, 52, 52, 14, 56);
        var bonused = area.Column(0, 52, 52, 52, 52, 14, 56);
        ui.goldNumber = Row(card, "Money", MoneyCaption, plain[0], "Hud/Gold");
        ui.customerNumber = Row(card, "Customers", CustomersCaption, plain[1], "Hud/Customers");
        ui.tipsNumber = Row(card, "Tips", TipsCaption, plain[2], "Hud/GoalCollectTips");
        ui.bonusNumber = Row(card, "Bonus", BonusCaption, bonused[3], "Hud/Gold");
        ui.bonusNumber.Color = Color.FromHex("#b8860b");
        ui.bonusNumber.GameObject.Parent!.SetActive(false);
        var line = plain[3].Inset(15, 5);
        ui.totalLine = UiKit.Panel(card, "TotalLine", line.Center, line.Size, UiKit.Ink).GameObject;
        ui.totalLine.GetComponent<Image>()!.RaycastTarget = false;
        ui.totalNumber = Row(card, "Total", TotalCaption, plain[4], "Hud/Gold", bold: true);
        ui.bonusDrop = bonused[5].Center - plain[4].Center;
    }

    /// <summary>How close a lost level came: the goal's icon and a bar of what was reached, its numbers on it.</summary>
    void AddGoalBar(GameObject card, GameOverUI ui, Box slot)
    {
        var box = slot.Place(new Vector2(480, slot.Size.Y), Anchor.Middle, Anchor.Middle, true);
        var row = UiKit.Child(card, "GoalReached", box.Center, box.Size);
        var parts = box.Row(10, rightToLeft: true, 100, 48, -1);
        var caption = UiKit.Label(row, "Caption", GoalCaption, parts[0].Center, parts[0].Size, 30, bold: true);
        caption.Align = TextAlign.Right;
        ui.goalIcon = UiKit.Picture(row, "Icon", null, parts[1].Center, new Vector2(46, 46));
        var bar = parts[2].Inset(3, 8); // room for the outline round it inside the row
        UiKit.Panel(row, "BarOutline", bar.Center, bar.Size + new Vector2(6, 6), UiKit.Ink, 19).RaycastTarget = false;
        var back = UiKit.Panel(row, "Bar", bar.Center, bar.Size, Color.FromHex("#e9d6b4"), 16);
        back.RaycastTarget = false;
        ui.goalFill = UiKit.Panel(back.GameObject, "Fill", bar.Center, bar.Size, UiKit.Gold, 16);
        ui.goalFill.RaycastTarget = false;
        ui.goalFill.FillFromEnd = true; // it grows from the right, as the row reads
        ui.goalText = Number(row, "Reached", bar.Center, bar.Size, 26);
        ui.goalText.Outline = Color.White;
        row.SetActive(false);
        ui.goalRow = row;
    }

    /// <summary>Where the shared picture was saved: a window over the card, its path in a box of its own, read left to right.</summary>
    void AddShareWindow(GameOverUI ui)
    {
        var box = new Box(Center, new Vector2(720, 300));
        var (window, _) = UiKit.Window(canvas, "ShareWindow", box.Center, box.Size);
        var rows = box.Inset(30, 20).Column(10, 50, -1, 64);
        UiKit.Label(window, "ShareTitle", GameOverUI.SharedPrefix.TrimEnd(' ', ':') + ":", rows[0].Center, rows[0].Size, 30, bold: true);
        ui.shareNote = UiKit.Label(window, "ShareNote", "", rows[1].Center, rows[1].Size, 22, UiKit.Ink);
        ui.shareNote.RightToLeft = false;
        ui.shareNote.MinFontSize = 14;
        var done = rows[2].Place(new Vector2(220, 64), Anchor.Middle, Anchor.Middle, true);
        UiKit.Button(window, "ShareDone", ShareDoneCaption, done.Center, done.Size, UiKit.Teal, () => window.SetActive(false));
        window.SetActive(false);
        ui.shareWindow = window;
    }

    /// <summary>Three stars under the title, the first to fill on the reader's right.</summary>
    WinStars AddStars(GameObject card, Box slot)
    {
        var row = slot.Place(new Vector2(176, 48), Anchor.Middle, Anchor.Middle, true);
        var holder = UiKit.Child(card, "Stars", row.Center, row.Size);
        var stars = holder.AddComponent<WinStars>();
        stars.filled = art("Hud/Star");
        stars.empty = art("Hud/StarEmpty");
        foreach (var (box, i) in row.Row(16, rightToLeft: true, -1, -1, -1).Select((b, i) => (b, i)))
            stars.stars.Add(UiKit.Picture(holder, $"Star{i + 1}", stars.empty, box.Center, box.Size));
        holder.SetActive(false);
        return stars;
    }

    /// <summary>A caption on the right, then its icon and its number towards the left.</summary>
    TextLabel Row(GameObject card, string name, string caption, Box box, string icon, bool bold = false)
    {
        var row = UiKit.Child(card, name, box.Center, box.Size);
        var size = bold ? 36 : 32;
        var parts = box.Row(8, rightToLeft: true, -1, 42, 100);
        var label = UiKit.Label(row, "Caption", caption, parts[0].Center, parts[0].Size, size, bold: bold);
        label.Align = TextAlign.Right;
        UiKit.Picture(row, "Icon", art(icon), parts[1].Center, new Vector2(42, 42));
        var number = Number(row, "Number", parts[2].Center, parts[2].Size, size);
        number.Align = TextAlign.Left;
        number.MinFontSize = 18; // a five-digit total at the largest text size shrinks into its place
        return number;
    }
}
