using System.Numerics;
using Engine;

/// <summary>The small window F1 opens: the keys and gamepad buttons, in Arabic.</summary>
public sealed class KeysHelpWindow : Component
{
    static readonly string[] Lines =
    [
        "الأسهم: التنقل بين الأزرار والوحدات",
        "Tab: الانتقال إلى التالي",
        "Enter أو المسافة: نقر",
        "Backspace أو Delete: رمي الطبق",
        "الأرقام 1–9: اختيار صناديق المكونات",
        "Esc: إيقاف مؤقت أو إغلاق النافذة",
        "ذراع التحكم: الأسهم للتنقل، A نقر، B رجوع، X رمي",
        "F1: إظهار هذه القائمة وإخفاؤها",
    ];

    public bool Shown => GameObject.ActiveSelf;

    public static KeysHelpWindow Build(GameObject canvas)
    {
        var center = GameScreen.DesignSize / 2;
        // wide enough for the lines at the largest text size
        var size = new Vector2(980, 120 + Lines.Length * 50);
        // a window like the others: its backdrop hides what is under it, so nothing shows through
        var (dim, card) = UiKit.Window(canvas, "KeysHelp", center, size);
        // the title over one line a key, each line from the start (right) of the card
        var rows = new Box(center, size).Inset(60, 20).Column(6, [50, .. Lines.Select(_ => 44f)]);
        UiKit.Label(card, "KeysHelpTitle", "المفاتيح", rows[0].Center, rows[0].Size, 34, bold: true);
        for (var i = 0; i < Lines.Length; i++)
        {
            var line = UiKit.Label(card, $"KeysHelpLine{i + 1}", Lines[i], rows[i + 1].Center, rows[i + 1].Size, 24);
            line.Align = TextAlign.Start;
        }
        var window = dim.AddComponent<KeysHelpWindow>();
        dim.SetActive(false);
        return window;
    }

    /// <summary>Shows the sheet on top of the active screen's windows (the level's clock stops under it), or hides it.</summary>
    public void Toggle()
    {
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
        else if (World.Scenes.Active is { } scene) WindowStack.Of(scene).Push(GameObject, () => GameObject.SetActive(true));
        else GameObject.SetActive(true);
    }

    /// <summary>A sheet left open when its screen goes is closed with it.</summary>
    protected override void OnUpdate()
    {
        if (World.Scenes.Active is { } scene && !WindowStack.Of(scene).Open.Contains(GameObject)) GameObject.SetActive(false);
    }
}
