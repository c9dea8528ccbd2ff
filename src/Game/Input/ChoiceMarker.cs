using System.Numerics;
using Engine;

/// <summary>
/// Marks every lit-up unit (the plates or customers a dish or a side can go to, a chosen plate)
/// with corner brackets and an arrow above it, so a choice is told by shape, not only by the glow.
/// </summary>
public sealed class ChoiceMarker : UiElement
{
    const float Corner = 22;
    const float Bar = 6;
    static readonly Color Dark = Color.FromHex("#3b2314");
    static readonly Color Light = Color.FromHex("#f2c14e");

    public CartManager? cart;
    public CustomerGenerator? customers;

    public ChoiceMarker()
    {
        RaycastTarget = false;
        SortingOrder = 90;
    }

    // Filled afresh by each frame's draw, with plain loops into kept collections, so that a frame
    // allocates nothing.
    readonly List<CartUnit> marked = [];
    readonly HashSet<CartUnit> seen = [];

    /// <summary>The units marked in the last frame drawn.</summary>
    public IReadOnlyList<CartUnit> Marked()
    {
        marked.Clear();
        seen.Clear();
        if (cart is not null)
            foreach (var unit in cart.cartUnits)
                Mark(unit);
        if (customers is not null)
            foreach (var unit in customers.customersUnitsList)
                Mark(unit);
        return marked;
    }

    void Mark(CartUnit unit)
    {
        if (unit.GameObject.ActiveInHierarchy && FrameOf(unit) is { ActiveInHierarchy: true } && seen.Add(unit))
            marked.Add(unit);
    }

    public override void Draw(DrawList list)
    {
        var bob = World.ReducedMotion ? 0 : MathF.Sin(World.Time.Time * 6) * 3;
        foreach (var unit in Marked())
        {
            var r = FocusTargets.Bounds(unit.GameObject);
            Brackets(list, new Rect(r.X - 4, r.Y - 4, r.Width + 8, r.Height + 8));
            FocusRing.Arrow(list, new Vector2(r.Center.X, r.Y - 10 + bob), Light);
        }
    }

    static GameObject? FrameOf(CartUnit u) => u switch
    {
        IngredientUnit b => b.highlightSprite,
        ServerUnit s => s.highlightSprite,
        CustomerUnit c => c.highlightSprite,
        _ => null,
    };

    static void Brackets(DrawList list, Rect r)
    {
        // the dark outline first, the light bars over it
        Brackets(list, r, Dark, 2f);
        Brackets(list, r, Light, 0f);
    }

    static void Brackets(DrawList list, Rect r, Color color, float grow)
    {
        var w = Bar + grow;
        var c = Corner + grow;
        float x0 = r.X - grow / 2, y0 = r.Y - grow / 2, x1 = r.Right + grow / 2, y1 = r.Bottom + grow / 2;
        list.Rectangle(new Rect(x0, y0, c, w), color, w / 2);
        list.Rectangle(new Rect(x0, y0, w, c), color, w / 2);
        list.Rectangle(new Rect(x1 - c, y0, c, w), color, w / 2);
        list.Rectangle(new Rect(x1 - w, y0, w, c), color, w / 2);
        list.Rectangle(new Rect(x0, y1 - w, c, w), color, w / 2);
        list.Rectangle(new Rect(x0, y1 - c, w, c), color, w / 2);
        list.Rectangle(new Rect(x1 - c, y1 - w, c, w), color, w / 2);
        list.Rectangle(new Rect(x1 - w, y1 - c, w, c), color, w / 2);
    }
}
