/*
 * Builds one hidden panel up front and afterwards only flips its active flag, which is the
 * window's whole state. FocusManager keeps the built window, toggles it on F1, and reads Shown so
 * that Escape or PadB closes it before they act on the screen beneath.
 */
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
        var panel = UiKit.Panel(canvas, "KeysHelp", center, size, UiKit.Cream, 24);
        panel.RaycastTarget = false;
        UiKit.Label(panel.GameObject, "KeysHelpTitle", "المفاتيح", center + new Vector2(0, -size.Y / 2 + 40), new Vector2(600, 50), 34, bold: true);
        for (var i = 0; i < Lines.Length; i++)
        {
            // In the 520 high panel (120 + 8 * 50) the first line sits 155 above the center and
            // the last 195 below it; size and offsets follow the table, so a new entry needs no
            // layout change.
            var line = UiKit.Label(panel.GameObject, $"KeysHelpLine{i + 1}", Lines[i], center + new Vector2(0, -size.Y / 2 + 105 + i * 50), new Vector2(620, 44), 24);
            line.Align = TextAlign.Start;
        }
        var window = panel.GameObject.AddComponent<KeysHelpWindow>();
        panel.GameObject.SetActive(false);
        return window;
    }

    public void Toggle() => GameObject.SetActive(!GameObject.ActiveSelf);
}
