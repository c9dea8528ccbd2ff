using System.Numerics;
using Engine;

/// <summary>The badges of the shop's menus: a dot with a mark that the notification manager lights by its number.</summary>
public static class Badges
{
    public static Notifier Add(GameObject parent, string name, Vector2 center, int id = 1)
    {
        var dot = UiKit.Panel(parent, name, center, new Vector2(30, 30), UiKit.Accent, 15);
        dot.RaycastTarget = false;
        dot.Overhang = true; // it sits on its control's corner
        UiKit.Label(dot.GameObject, "Mark", "!", center, new Vector2(30, 30), 22, Color.White, bold: true);
        var notifier = dot.GameObject.AddComponent<Notifier>();
        notifier.ID = id;
        dot.GameObject.SetActive(false);
        return notifier;
    }
}
