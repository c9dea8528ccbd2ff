/*
 * Holds the sprites of a customer's face, fetched through a lookup the caller supplies. Load fills
 * the fixed parts, then a brow and a mouth for each mood; CustomerFigure picks from them when its
 * mood changes or it blinks.
 */
using Engine;

/// <summary>The face parts every look shares: eyes, brows and mouth by mood, cheeks, steam and the shadow.</summary>
public sealed class CustomerFace
{
    public Sprite? EyesOpen, EyesClosed, EyesHappy, Cheeks, Steam, Shadow;
    /// <summary>
    /// Read with GetValueOrDefault in CustomerFigure.SetMood, so a mood without an entry clears the
    /// sprite instead of throwing.
    /// </summary>
    public readonly Dictionary<CustomerMood, Sprite?> Brows = new();
    public readonly Dictionary<CustomerMood, Sprite?> Mouths = new();

    public static CustomerFace Load(Func<string, Sprite?> art)
    {
        // Part("EyesOpen") asks for "Customers/CustomerEyesOpen"; a null answer is stored as it
        // is.
        Sprite? Part(string name) => art("Customers/Customer" + name);
        var face = new CustomerFace
        {
            EyesOpen = Part("EyesOpen"),
            EyesClosed = Part("EyesClosed"),
            EyesHappy = Part("EyesHappy"),
            Cheeks = Part("Cheeks"),
            Steam = Part("Steam"),
            Shadow = Part("Shadow"),
        };
        face.Brows[CustomerMood.Content] = Part("BrowsCalm");
        face.Brows[CustomerMood.Impatient] = Part("BrowsCross");
        face.Brows[CustomerMood.Angry] = Part("BrowsAngry");
        face.Brows[CustomerMood.Happy] = Part("BrowsHappy");
        face.Mouths[CustomerMood.Content] = Part("MouthSmile");
        face.Mouths[CustomerMood.Impatient] = Part("MouthFlat");
        face.Mouths[CustomerMood.Angry] = Part("MouthAngry");
        face.Mouths[CustomerMood.Happy] = Part("MouthHappy");
        return face;
    }
}
