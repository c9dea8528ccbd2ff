/// <summary>The kind of a tappable unit of the cart.</summary>
public enum CartUnitType
{
    MainIngredient = 0,
    Burner = 1,
    Serve = 2,
    CleanDishRack = 3,
    Sink = 4,
    DirtyDishRack = 5,
    Trash = 6,
    Customer = 7,
    Beverages = 8,
    Fryer = 9,
    SideIngredient = 10,
}
