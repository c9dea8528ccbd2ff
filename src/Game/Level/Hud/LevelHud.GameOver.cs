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

    void AddGameOver()
    {
        var panel = Modal("GameOver", new Vector2(660, 620), out var card);
        var ui = panel.AddComponent<GameOverUI>();
        ui.card = card;
        ui.cardOutline = panel.Find("CardOutline");
        ui.titleText = UiKit.Label(card, "Title", "", Center + new Vector2(0, -250), new Vector2(600, 70), 48, bold: true);
        ui.happyCharacter = art("Hud/CharacterHappy");
        ui.sadCharacter = art("Hud/CharacterSad");
        ui.characterImage = UiKit.Picture(card, "Character", ui.happyCharacter, Center + new Vector2(-165, -60), new Vector2(250, 250));

        ui.goldNumber = Row(card, "Money", MoneyCaption, -150, "Hud/Gold");
        ui.customerNumber = Row(card, "Customers", CustomersCaption, -90, "Hud/Customers");
        ui.tipsNumber = Row(card, "Tips", TipsCaption, -30, "Hud/GoalCollectTips");
        ui.bonusNumber = Row(card, "Bonus", BonusCaption, 28, "Hud/Gold");
        ui.bonusNumber.Color = Color.FromHex("#b8860b");
        ui.bonusNumber.GameObject.Parent!.SetActive(false);
        ui.totalLine = UiKit.Panel(card, "TotalLine", Center + new Vector2(135, 8), new Vector2(290, 4), UiKit.Ink).GameObject;
        ui.totalLine.GetComponent<Image>()!.RaycastTarget = false;
        ui.totalNumber = Row(card, "Total", TotalCaption, 45, "Hud/Gold", bold: true);
        ui.stars = AddStars(card);
        AddShareWindow(ui);

        var buttonSize = new Vector2(250, 68);
        ui.replayButton = UiKit.Button(card, "ReplayButton", Replay, Center + new Vector2(140, 140), buttonSize, UiKit.Accent, hud.RestartGame).GameObject;
        ui.mapButton = UiKit.Button(card, "MapButton", BackToMap, Center + new Vector2(-140, 140), buttonSize, Brown, hud.ExitGame).GameObject;

        var share = UiKit.Button(card, "ShareButton", ShareCaption, Center + new Vector2(140, 230), buttonSize, UiKit.Teal, actions.Share);
        share.GameObject.SetActive(false);
        ui.shareButton = share.GameObject;
        var ad = UiKit.Button(card, "AdButton", AdCaption, Center + new Vector2(-140, 230), buttonSize, Color.FromHex("#d89a1e"));
        ad.GameObject.SetActive(false);
        if (actions.WatchAd is { } watch)
        {
            watch(ad);
            ui.adsButton = ad.GameObject;
        }
        hud.gameOverPanel = ui;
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

    /// <summary>Three stars under the title, and the new best's words under the character.</summary>
    WinStars AddStars(GameObject card)
    {
        var row = new Box(Center + new Vector2(0, -200), new Vector2(176, 48));
        var holder = UiKit.Child(card, "Stars", row.Center, row.Size);
        var stars = holder.AddComponent<WinStars>();
        stars.filled = art("Hud/Star");
        stars.empty = art("Hud/StarEmpty");
        // the first star to fill is the reader's first, on the right
        foreach (var (box, i) in row.Row(16, rightToLeft: true, -1, -1, -1).Select((b, i) => (b, i)))
            stars.stars.Add(UiKit.Picture(holder, $"Star{i + 1}", stars.empty, box.Center, box.Size));
        stars.newBest = UiKit.Label(card, "NewBest", WinStars.NewBestCaption, Center + new Vector2(-165, 85), new Vector2(280, 36), 24, UiKit.Accent, bold: true);
        stars.newBest.GameObject.SetActive(false);
        holder.SetActive(false);
        return stars;
    }

    /// <summary>A caption on the right, then its icon and its number towards the left.</summary>
    TextLabel Row(GameObject card, string name, string caption, float y, string icon, bool bold = false)
    {
        var box = new Box(Center + new Vector2(135, y), new Vector2(320, 56));
        var row = UiKit.Child(card, name, box.Center, box.Size);
        var size = bold ? 36 : 32;
        var parts = box.Row(8, rightToLeft: true, -1, 42, 100);
        var label = UiKit.Label(row, "Caption", caption, parts[0].Center, parts[0].Size, size, bold: bold);
        label.Align = TextAlign.Right;
        UiKit.Picture(row, "Icon", art(icon), parts[1].Center, new Vector2(42, 42));
        var number = Number(row, "Number", parts[2].Center, parts[2].Size, size);
        number.Align = TextAlign.Left;
        return number;
    }
}
