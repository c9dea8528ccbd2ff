using System.Numerics;
using Engine;

/// <summary>
/// The street seen from the pavement: the far side (pale, behind), the owned props and the
/// equipped seating standing on the pavement, the parked cart, the sign of the next level, and
/// the path of levels along the top.
/// </summary>
public sealed partial class MapBuilder
{
    /// <summary>Where the seating stands: the table in the middle of its mat, a chair on each side.</summary>
    public static readonly Vector2 SeatingAt = new(200, 528);
    public static readonly Vector2 CartAt = new(630, 400);

    void BuildStreet(GameObject canvas)
    {
        var backdrop = UiKit.Panel(canvas, "Backdrop", GameScreen.DesignSize / 2, GameScreen.DesignSize, UiKit.Cream);
        backdrop.Sprite = Art("Map/Street");
        backdrop.RaycastTarget = false;

        // the far side first: lights over the street, the graffiti on a bare wall
        // (below the path of levels, hung above the cart's awning)
        map.lightsProp = Prop(canvas, GameConstantValues.PROP_LIGHTS, new Vector2(640, 262), new Vector2(660, 110));
        map.graffitiProp = Prop(canvas, GameConstantValues.PROP_GRAFFITI, new Vector2(315, 326), new Vector2(176, 96));
        // then what stands on the pavement, back to front
        map.waterTankProp = Prop(canvas, GameConstantValues.PROP_WATERTANK, new Vector2(1234, 452), new Vector2(88, 124), shadowAt: new Vector2(1234, 512), shadowWidth: 104);
        map.radioProp = OnCrate(canvas, GameConstantValues.PROP_RADIO, new Vector2(1136, 494), new Vector2(90, 70));
        map.tvProp = OnCrate(canvas, GameConstantValues.PROP_TV, new Vector2(392, 500), new Vector2(110, 92));

        var s = SeatingAt;
        // a rug seen from the pavement: flattened, with the feet of the seating on it
        var mat = Slot(canvas, "Mat", s + new Vector2(0, 46), new Vector2(330, 44));
        mat.PreserveAspect = false;
        map.matsList.Add(mat);
        Shadow(canvas, s + new Vector2(-78, 52), 74);
        Shadow(canvas, s + new Vector2(78, 52), 74);
        Shadow(canvas, s + new Vector2(0, 54), 140);
        map.chairsList.Add(Slot(canvas, "Chair", s + new Vector2(-78, 10), new Vector2(70, 92)));
        map.chairsList.Add(Slot(canvas, "Chair", s + new Vector2(78, 10), new Vector2(70, 92)));
        map.tablesList.Add(Slot(canvas, "Table", s, new Vector2(130, 110)));

        UiKit.Picture(canvas, "Plant", Art("Map/Plant"), new Vector2(1212, 548), new Vector2(84, 105));
        UiKit.Picture(canvas, "Cart", Art("Map/Cart") ?? Art("TitleCart"), CartAt, new Vector2(400, 360));
        // the time of day over everything on the street; the sign and the path stay in plain light
        var wash = UiKit.Panel(canvas, "Light", GameScreen.DesignSize / 2, GameScreen.DesignSize, Color.White.WithAlpha(0));
        wash.RaycastTarget = false;
        BuildLevelSign(canvas);
        BuildLevelPath(canvas, backdrop, wash);
    }

    GameObject Prop(GameObject canvas, string itemId, Vector2 at, Vector2 size, Vector2? shadowAt = null, float shadowWidth = 0)
    {
        var prop = UiKit.Child(canvas, "Street" + itemId, at, size);
        if (shadowAt is { } shadow) Shadow(prop, shadow, shadowWidth);
        Icon(prop, "Picture", Art("Level/" + itemId), at, size);
        prop.SetActive(false);
        return prop;
    }

    /// <summary>A small prop on a wooden crate, so that it stands on the pavement at a height it can be seen.</summary>
    GameObject OnCrate(GameObject canvas, string itemId, Vector2 crateAt, Vector2 size)
    {
        var crateSize = new Vector2(96, 64);
        var prop = UiKit.Child(canvas, "Street" + itemId, crateAt, crateSize);
        Shadow(prop, crateAt + new Vector2(4, crateSize.Y / 2 - 2), 112);
        UiKit.Picture(prop, "Crate", Art("Map/Crate"), crateAt, crateSize);
        // the prop's own feet sit on the crate's lid
        Icon(prop, "Picture", Art("Level/" + itemId), crateAt - new Vector2(0, crateSize.Y / 2 + size.Y * 0.42f), size);
        prop.SetActive(false);
        return prop;
    }

    void Shadow(GameObject parent, Vector2 center, float width)
    {
        var shadow = UiKit.Picture(parent, "Shadow", Art("Map/Shadow"), center, new Vector2(width, width / 5));
        shadow.PreserveAspect = false;
    }
}
