using System.Numerics;
using Engine;

/// <summary>The sign standing beside the cart: the next level's number on its head, its goal (icon and words) on its face.</summary>
public sealed partial class MapBuilder
{
    public static readonly Vector2 SignAt = new(970, 468);
    static readonly Vector2 SignSize = new(230, 239);

    void BuildLevelSign(GameObject canvas)
    {
        var c = SignAt;
        var sign = UiKit.Picture(canvas, "LevelMarker", Art("Map/Sign"), c, SignSize);
        sign.RaycastTarget = true; // the whole sign opens the level's panel
        map.newPlayerButton = sign.GameObject.AddComponent<Button>();
        var head = c + new Vector2(0, -70);
        UiKit.Label(sign.GameObject, "Caption", MapTexts.Level, head + new Vector2(26, 0), new Vector2(130, 56), 34, Color.White, bold: true);
        map.nextLevelText = UiKit.Label(sign.GameObject, "NextLevel", "", head + new Vector2(-62, 0), new Vector2(64, 56), 42, Color.White, bold: true);

        UiKit.Label(sign.GameObject, "GoalCaption", MapTexts.Goal, c + new Vector2(0, -10), new Vector2(180, 30), 22, Color.FromHex("#1f6b62"), bold: true);
        map.nextGoalIcon = Icon(sign.GameObject, "NextGoalIcon", map.collectMoney, c + new Vector2(78, 28), new Vector2(42, 42));
        map.nextGoalText = UiKit.Label(sign.GameObject, "NextGoal", "", c + new Vector2(-22, 28), new Vector2(160, 44), 24, UiKit.Ink, bold: true);
    }
}
