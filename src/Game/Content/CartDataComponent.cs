using Engine;

/// <summary>Cart-wide limits and the number of plates.</summary>
[NotUsedByScenes]
public class CartDataComponent : DataComponent
{
    public static int MaxUnitsNumber = 6;
    public static int MaxPlatesNumber = 10;

    public int platesNumber;

    public int PlatesNumber
    {
        get => platesNumber;
        set => platesNumber = value;
    }
}
