/*
 * Creates the street's objects in the scene itself, not on the canvas, and registers them with the
 * LevelUIManager. Build activates the canvas only after this step, so the manager's OnStart finds
 * the props and lists filled, shows the props the player owns and gives the decor its pictures.
 */
using System.Numerics;
using Engine;

/// <summary>The props and the decor of the level's street, drawn behind the customers and the cart.</summary>
public sealed partial class LevelHud
{
    /// <summary>
    /// Decor has the higher order, so it is drawn over a prop where the two overlap.
    /// </summary>
    public const int PropOrder = 2;
    public const int DecorOrder = 3;

    void AddStreet()
    {
        var street = scene.Create("Street");
        hud.radioProp = Prop(street, "PropRadio", new Vector2(62, 118), new Vector2(90, 70));
        hud.graffitiProp = Prop(street, "PropGraffiti", new Vector2(150, 225), new Vector2(150, 82));
        hud.lightsProp = Prop(street, "PropLights", new Vector2(270, 112), new Vector2(300, 60));
        hud.waterTankProp = Prop(street, "PropWaterTank", new Vector2(1238, 150), new Vector2(70, 98));
        hud.tvProp = Prop(street, "PropTV", new Vector2(1200, 250), new Vector2(110, 92));

        // One mat for each customer place. A customer at y 205 and 190 high ends at 300; the mat's
        // centre at 297 puts it under the feet.
        foreach (var place in LevelLayout.CustomerPlaces)
            hud.matsList.Add(Decor(street, "Mat", place + new Vector2(0, 92), new Vector2(170, 28)));
        hud.tablesList.Add(Decor(street, "Table", new Vector2(380, 262), new Vector2(76, 64)));
        hud.tablesList.Add(Decor(street, "Table", new Vector2(900, 262), new Vector2(76, 64)));
        hud.chairsList.Add(Decor(street, "Chair", new Vector2(612, 268), new Vector2(46, 60)));
        hud.chairsList.Add(Decor(street, "Chair", new Vector2(668, 268), new Vector2(46, 60)));
    }

    /// <summary>A prop, hidden until the player is known to own it.</summary>
    GameObject Prop(GameObject street, string name, Vector2 at, Vector2 size)
    {
        // The object's name is also the picture's name under "Level/", so the two change together.
        var o = street.CreateChild(name);
        o.Position = at;
        o.Size = size;
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.Sprite = art("Level/" + name);
        renderer.SortingOrder = PropOrder;
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// Unlike a prop, decor starts active but without a picture; LevelUIManager.SetDecorItem
    /// assigns one to all renderers in a list.
    /// </summary>
    static SpriteRenderer Decor(GameObject street, string name, Vector2 at, Vector2 size)
    {
        var o = street.CreateChild(name);
        o.Position = at;
        o.Size = size;
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = DecorOrder;
        return renderer;
    }
}
