using System.Numerics;
using Engine;

/// <summary>The level's modal panels: pause and the last-chance booster offer.</summary>
public sealed partial class LevelHud
{
    public const string PausedTitle = "إيقاف مؤقت";
    public const string Resume = "استئناف";
    public const string Replay = "إعادة المرحلة";
    public const string BackToMap = "الخريطة";
    public const string LastChanceTitle = "فرصة أخيرة!";
    /// <summary>
    /// Bidi.Ltr keeps the plus sign and the digits in left-to-right order inside the right-to-left
    /// caption. The call is also why this is a readonly field and not a constant.
    /// </summary>
    public static readonly string ExtraTime = Bidi.Ltr("+30") + " ثانية";
    public static readonly string ExtraCustomers = Bidi.Ltr("+3") + " زبائن";
    public const string Accept = "استخدم";
    public const string Decline = "لا، شكرًا";

    /// <summary>
    /// The origin for the offsets in the panels. Y grows downwards, so a negative offset lies above
    /// the middle.
    /// </summary>
    static readonly Vector2 Center = GameScreen.DesignSize / 2;
    static readonly Color Dim = Color.Black.WithAlpha(0.55f);
    static readonly Color Brown = Color.FromHex("#7a5236");

    void AddPausePanel()
    {
        var cardSize = new Vector2(460, 420);
        var panel = Modal("GamePausedPanel", cardSize, out var card);
        // the title over the three ways on, in a column
        var rows = new Box(Center, cardSize).Inset(40, 26).Column(22, 70, 68, 68, 68);
        UiKit.Label(card, "Title", PausedTitle, rows[0].Center, rows[0].Size, 46, bold: true);
        Box Button(int row) => rows[row].Place(new Vector2(300, 68), Anchor.Middle, Anchor.Middle, true);
        UiKit.Button(card, "ResumeButton", Resume, Button(1).Center, Button(1).Size, UiKit.Teal, () => actions.TogglePause(false));
        UiKit.Button(card, "RestartButton", Replay, Button(2).Center, Button(2).Size, UiKit.Accent, hud.RestartGame);
        UiKit.Button(card, "MapButton", BackToMap, Button(3).Center, Button(3).Size, Brown, hud.ExitGame);
        hud.GamePausedPanel = panel;
    }

    void AddLastChancePanel()
    {
        var panel = Modal("LevelEndBoosters", new Vector2(520, 440), out var card);
        UiKit.Label(card, "Title", LastChanceTitle, Center + new Vector2(0, -155), new Vector2(460, 70), 44, bold: true);
        // a booster shows the same picture here as in the shop and on the level-start panel
        hud.Plus30Seconds = Offer(card, "Plus30Seconds", BoosterUnitType.ExtraTime, ExtraTime);
        hud.Plus3Customers = Offer(card, "Plus3Customers", BoosterUnitType.ExtraCustomers, ExtraCustomers);
        panel.AddComponent<LastChanceOffer>();
        var buttonSize = new Vector2(210, 68);
        UiKit.Button(card, "AcceptButton", Accept, Center + new Vector2(115, 150), buttonSize, UiKit.Teal, actions.AcceptLastChance);
        UiKit.Button(card, "DeclineButton", Decline, Center + new Vector2(-115, 150), buttonSize, Brown, actions.DeclineLastChance);
        hud.LevelEndBoosters = panel;
    }

    /// <summary>One variant of the offer: the booster's picture, what it gives and the uses held; hidden until offered.</summary>
    GameObject Offer(GameObject card, string name, BoosterUnitType type, string caption)
    {
        var box = new Box(Center + new Vector2(0, -14), new Vector2(460, 220));
        var offer = UiKit.Child(card, name, box.Center, box.Size);
        offer.AddComponent<LastChanceOffer.Uses>().type = type;
        var rows = box.Column(4, 120, 56, 36);
        // a booster shows the same picture here as in the shop and on the level-start panel
        UiKit.Picture(offer, "Icon", art(PlayerDataComponent.ShopSpritesFolder + type), rows[0].Center, new Vector2(120, 120));
        UiKit.Label(offer, "Caption", caption, rows[1].Center, rows[1].Size, 40, UiKit.Accent, bold: true);
        UiKit.Label(offer, "Held", "", rows[2].Center, rows[2].Size, 26, UiKit.Teal, bold: true);
        offer.SetActive(false);
        return offer;
    }

    /// <summary>A hidden full-screen dim that takes every press, with a centred card.</summary>
    GameObject Modal(string name, Vector2 cardSize, out GameObject card)
    {
        var dim = UiKit.Panel(canvas, name, Center, GameScreen.DesignSize, Dim);
        // Ten units larger than the card and added before it, so a border of 5 shows on each side:
        // a 460 wide card gets a 470 wide outline.
        UiKit.Panel(dim.GameObject, "CardOutline", Center, cardSize + new Vector2(10, 10), UiKit.Ink, 30);
        card = UiKit.Panel(dim.GameObject, "Card", Center, cardSize, UiKit.Cream, 26).GameObject;
        dim.GameObject.SetActive(false);
        // Callers switch the dim, which carries the outline and the card with it.
        return dim.GameObject;
    }
}
