using System.Numerics;
using Engine;

/// <summary>The path of every level along the top of the street, and the light of the next level's group over the street.</summary>
public sealed partial class MapBuilder
{
    void BuildLevelPath(GameObject canvas, Image street, Image wash)
    {
        var view = UiKit.Panel(canvas, "LevelPath", LevelPath.BandAt, new Vector2(GameScreen.DesignSize.X, LevelPath.Height), Color.White.WithAlpha(0));
        var area = view.GameObject.AddComponent<ScrollArea>();
        area.Horizontal = true;
        area.Vertical = false;
        area.Content = UiKit.Child(view.GameObject, "LevelPathStops", LevelPath.BandAt, view.GameObject.Size);
        var path = view.GameObject.AddComponent<LevelPath>();
        path.area = area;
        path.content = area.Content;
        path.street = street;
        path.wash = wash;
        path.filledStar = Art("Hud/Star");
        path.emptyStar = Art("Hud/StarEmpty");
        path.lockSprite = Art("Ui/Lock");
        path.open = level => { map.SelectLevel(level); map.SetBoosters(); };
        path.refused = () => AudioManager.Instance?.InvalidMove();
        map.levelPath = path;
    }
}
