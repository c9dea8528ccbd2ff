using System.Numerics;
using Engine;

/// <summary>The covered stands over the places of units not bought yet, and the bin shown while its food fries.</summary>
public sealed partial class CartBuilder
{
    /// <summary>The catalog classes whose items open a burner, a plate or a glass, one item a place, in the cart's order.</summary>
    static readonly (CartUnitType Type, string ItemClass)[] BoughtPlaces =
    [
        (CartUnitType.Burner, GameConstantValues.BURNER_UNIT),
        (CartUnitType.Serve, GameConstantValues.SERVING_UNIT),
        (CartUnitType.Beverages, GameConstantValues.BEVERAGE_UNIT),
    ];

    public LockedStands AddLockedStands(ClosedSign? teaSign = null)
    {
        var holder = Root.CreateChild("LockedStands");
        var stands = holder.AddComponent<LockedStands>();
        stands.cart = Manager;
        stands.teaSign = teaSign;
        foreach (var (type, itemClass) in BoughtPlaces)
        {
            var places = Manager.cartUnits.Where(u => u.type == type).ToList();
            for (var i = 0; i < places.Count; i++)
            {
                var unit = places[i];
                var (o, tag) = CoveredStand(holder, $"Stand{type}{i + 1}", unit.GameObject.Position, unit.GameObject.Size, "");
                o.SetActive(false);
                stands.stands.Add(new LockedStands.Stand
                {
                    unit = unit,
                    itemId = $"{itemClass}Level{i + 1}",
                    picture = o,
                    label = tag.Find("Text")?.GetComponent<TextLabel>(),
                    tag = tag,
                });
            }
        }
        return stands;
    }

    /// <summary>A small covered stand with its padlock over a place, and a tag with its words over the stand's lower half.</summary>
    (GameObject Stand, GameObject Tag) CoveredStand(GameObject parent, string name, Vector2 at, Vector2 slot, string words)
    {
        var o = parent.CreateChild(name);
        o.Position = at;
        var width = MathF.Min(slot.X - 6, 96);
        Layer(o, "Picture", new Vector2(0, -8), new Vector2(width, width * 0.9f), 8, art("Cart/LockedStand"));
        // the tag stays on its own stand: a larger text size shrinks its words to the tag rather
        // than the tag over the neighbouring places
        var tagSize = new Vector2(slot.X - 6, 40);
        var tag = WordBoard(o, "When", tagSize, UiKit.Cream.WithAlpha(0.95f), 10, 46, words, 13, UiKit.Ink);
        tag.LocalPosition = new Vector2(0, slot.Y / 2 - tagSize.Y / 2 - 2);
        if (tag.Find("Text")?.GetComponent<TextLabel>() is { } text) text.MinFontSize = 8;
        return (o, tag);
    }

    /// <summary>
    /// The tea tray when this level serves no tea: every glass's place covered like a stand not
    /// bought yet, the middle one saying the tray is closed. Hidden until the level's set-up finds it so.
    /// </summary>
    public ClosedSign AddClosedTea()
    {
        var holder = Root.CreateChild("Closed" + CartUnitType.Beverages);
        var covers = holder.CreateChild("Sign");
        TextLabel? words = null;
        for (var i = 0; i < LevelLayout.TeaUnits.Length; i++)
        {
            var (_, tag) = CoveredStand(covers, $"Cover{i + 1}", LevelLayout.TeaUnits[i], LevelLayout.TeaSize, ClosedSign.ClosedText);
            if (i == LevelLayout.TeaUnits.Length / 2) words = tag.Find("Text")?.GetComponent<TextLabel>();
            else tag.SetActive(false);
        }
        covers.SetActive(false);
        var closed = holder.AddComponent<ClosedSign>();
        closed.cart = Manager;
        closed.station = CartUnitType.Beverages;
        closed.sign = covers;
        closed.text = words;
        return closed;
    }

    /// <summary>The fried ingredient's bin, drawn dimmed in its place while the fryer holds its food: the bin itself is away until then.</summary>
    public void AddFryingBin()
    {
        foreach (var bin in Manager.cartUnits.OfType<IngredientUnit>().Where(b => IngredientCatalog.StationOf(b.data.ID) == CookingStation.Fryer))
        {
            var o = Root.CreateChild("FryingBin");
            o.Position = bin.GameObject.Position;
            o.Size = bin.GameObject.Size;
            var picture = o.AddComponent<SpriteRenderer>();
            picture.Sprite = bin.GameObject.GetComponent<SpriteRenderer>()?.Sprite;
            picture.Color = new Color(0.8f, 0.78f, 0.75f, 0.75f);
            picture.SortingOrder = 9;
            var shown = o.AddComponent<FryingBin>();
            shown.bin = bin;
            shown.picture = picture;
        }
    }
}
