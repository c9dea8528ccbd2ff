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

    /// <summary>The street between the top bar and the counter: props hang on its walls from its corners, furniture stands on its pavement.</summary>
    static readonly Box StreetBand = new(new Vector2(640, 189), new Vector2(GameScreen.DesignSize.X, 218));
    /// <summary>The line the furniture's feet and the mats stand on.</summary>
    const float Pavement = 297;

    void AddStreet()
    {
        var street = scene.Create("Street");
        // from the left corner (the end of a right-to-left street) and from the right one
        Box Wall(Vector2 size, Anchor side, float fromSide, float fromTop) => StreetBand.Place(size, side, Anchor.Start, true, new Vector2(fromSide, fromTop));
        hud.radioProp = Prop(street, "PropRadio", Wall(new Vector2(90, 70), Anchor.End, 17, 3));
        hud.graffitiProp = Prop(street, "PropGraffiti", Wall(new Vector2(150, 82), Anchor.End, 75, 104));
        hud.lightsProp = Prop(street, "PropLights", Wall(new Vector2(300, 60), Anchor.End, 120, 2));
        hud.waterTankProp = Prop(street, "PropWaterTank", Wall(new Vector2(70, 98), Anchor.Start, 7, 21));
        hud.tvProp = Prop(street, "PropTV", Wall(new Vector2(110, 92), Anchor.Start, 25, 124));

        var places = LevelLayout.CustomerPlaces;
        foreach (var place in places)
            hud.matsList.Add(Decor(street, "Mat", OnPavement(place.X, new Vector2(170, 28), 14)));
        // a table between the first two customers and between the last two, a pair of chairs between the middle two
        var tableSize = new Vector2(76, 64);
        hud.tablesList.Add(Decor(street, "Table", OnPavement((places[0].X + places[1].X) / 2, tableSize, -3)));
        hud.tablesList.Add(Decor(street, "Table", OnPavement((places[2].X + places[3].X) / 2, tableSize, -3)));
        var chairs = OnPavement((places[1].X + places[2].X) / 2, new Vector2(102, 60), 1).Split(2, 10, false);
        foreach (var chair in chairs)
            hud.chairsList.Add(Decor(street, "Chair", chair));
    }

    /// <summary>A box standing on the pavement line, centred across at x, its foot that far below the line (above it when negative).</summary>
    static Box OnPavement(float x, Vector2 size, float sunk) => new(new Vector2(x, Pavement + sunk - size.Y / 2), size);

    /// <summary>A prop, hidden until the player is known to own it.</summary>
    GameObject Prop(GameObject street, string name, Box box)
    {
        var o = street.CreateChild(name);
        o.Position = box.Center;
        o.Size = box.Size;
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.Sprite = art("Level/" + name);
        renderer.SortingOrder = PropOrder;
        o.SetActive(false);
        return o;
    }

    static SpriteRenderer Decor(GameObject street, string name, Box box)
    {
        var o = street.CreateChild(name);
        o.Position = box.Center;
        o.Size = box.Size;
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = DecorOrder;
        return renderer;
    }
}
