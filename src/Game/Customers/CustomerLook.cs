/*
 * Bundles the sprites and drawing scale of one customer look, loaded through an art function the
 * caller supplies.
 */
using System.Globalization;
using Engine;

/// <summary>The pictures of one look's parts; the face is shared by every look.</summary>
public sealed class CustomerLook
{
    public int ID;
    public float Scale = 1;
    public Sprite? Body, Head, Hair, Arm, Leg;

    public static CustomerLook Load(int look, Func<string, Sprite?> art)
    {
        // Look 4 asks for "Customers/Customer4Body" and so on; a null answer is kept as a missing
        // part.
        Sprite? Part(string part) => art(string.Format(CultureInfo.InvariantCulture, "Customers/Customer{0}{1}", look, part));
        return new CustomerLook
        {
            ID = look,
            Scale = CustomerLooks.ScaleOf(look),
            Body = Part("Body"),
            Head = Part("Head"),
            Hair = Part("Hair"),
            Arm = Part("Arm"),
            Leg = Part("Leg"),
        };
    }
}
