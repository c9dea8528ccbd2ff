using System.Numerics;
using Engine;

/// <summary>The street behind the map: the backdrop, the player's cart, the owned props and the equipped decor.</summary>
public sealed partial class MapBuilder
{
    void BuildStreet(GameObject canvas)
    {
        var backdrop = UiKit.Panel(canvas, "Backdrop", GameScreen.DesignSize / 2, GameScreen.DesignSize, UiKit.Cream);
        backdrop.Sprite = Art("Level/Background");
        backdrop.RaycastTarget = false;

        map.radioProp = Prop(canvas, GameConstantValues.PROP_RADIO, new Vector2(62, 150), new Vector2(90, 70));
        map.graffitiProp = Prop(canvas, GameConstantValues.PROP_GRAFFITI, new Vector2(170, 260), new Vector2(150, 82));
        map.lightsProp = Prop(canvas, GameConstantValues.PROP_LIGHTS, new Vector2(640, 120), new Vector2(420, 70));
        map.waterTankProp = Prop(canvas, GameConstantValues.PROP_WATERTANK, new Vector2(1225, 190), new Vector2(70, 98));
        map.tvProp = Prop(canvas, GameConstantValues.PROP_TV, new Vector2(1110, 270), new Vector2(110, 92));

        map.matsList.Add(Slot(canvas, "Mat", new Vector2(640, 540), new Vector2(520, 70)));
        map.tablesList.Add(Slot(canvas, "Table", new Vector2(270, 440), new Vector2(130, 110)));
        map.tablesList.Add(Slot(canvas, "Table", new Vector2(1010, 440), new Vector2(130, 110)));
        map.chairsList.Add(Slot(canvas, "Chair", new Vector2(180, 450), new Vector2(70, 92)));
        map.chairsList.Add(Slot(canvas, "Chair", new Vector2(360, 450), new Vector2(70, 92)));
        map.chairsList.Add(Slot(canvas, "Chair", new Vector2(920, 450), new Vector2(70, 92)));
        map.chairsList.Add(Slot(canvas, "Chair", new Vector2(1100, 450), new Vector2(70, 92)));

        UiKit.Picture(canvas, "Cart", Art("TitleCart"), new Vector2(640, 350), new Vector2(420, 340));
    }

    GameObject Prop(GameObject canvas, string itemId, Vector2 at, Vector2 size)
    {
        var prop = Icon(canvas, "Street" + itemId, Art("Level/" + itemId), at, size).GameObject;
        prop.SetActive(false);
        return prop;
    }
}
