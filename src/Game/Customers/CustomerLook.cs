using System.Globalization;
using Engine;

/// <summary>The pictures of one look's parts, each from the drawing <see cref="CustomerLookParts"/> names; the face is shared by every look.</summary>
public sealed class CustomerLook
{
    public int ID;
    public float Scale = 1;
    public Sprite? Body, Head, Hair, Arm, Leg;

    public static CustomerLook Load(int look, Func<string, Sprite?> art)
    {
        var (head, hair, clothes, legs) = CustomerLookParts.Looks[look % CustomerLookParts.Count];
        Sprite? Part(int drawing, string part) => art(string.Format(CultureInfo.InvariantCulture, "Customers/Customer{0}{1}", drawing, part));
        return new CustomerLook
        {
            ID = look,
            Scale = CustomerLooks.ScaleOf(look),
            Body = Part(clothes, "Body"),
            Head = Part(head, "Head"),
            Hair = Part(hair, "Hair"),
            Arm = Part(clothes, "Arm"),
            Leg = Part(legs, "Leg"),
        };
    }
}
