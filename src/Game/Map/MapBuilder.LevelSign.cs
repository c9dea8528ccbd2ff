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
        // the head: "المرحلة" and its number side by side, a gap between, never one over the other
        var head = new Box(c + new Vector2(0, -70), new Vector2(196, 56)).Row(8, rightToLeft: true, -1, 56);
        UiKit.Label(sign.GameObject, "Caption", MapTexts.Level, head[0].Center, head[0].Size, 34, Color.White, bold: true).Align = TextAlign.End;
        map.nextLevelText = UiKit.Label(sign.GameObject, "NextLevel", "", head[1].Center, head[1].Size, 42, Color.White, bold: true);
        map.nextLevelText.Align = TextAlign.Start;

        // the face: its caption over a row of the goal's icon and words
        var face = new Box(c + new Vector2(0, 14), new Vector2(188, 86)).Column(2, 28, -1);
        UiKit.Label(sign.GameObject, "GoalCaption", MapTexts.Goal, face[0].Center, face[0].Size, 22, Color.FromHex("#1f6b62"), bold: true);
        var goal = face[1].Row(4, rightToLeft: true, 40, -1);
        map.nextGoalIcon = Icon(sign.GameObject, "NextGoalIcon", map.collectMoney, goal[0].Center, new Vector2(40, 40));
        map.nextGoalText = UiKit.Label(sign.GameObject, "NextGoal", "", goal[1].Center, goal[1].Size, 24, UiKit.Ink, bold: true);
        map.nextGoalText.MinFontSize = 12;
    }
}
