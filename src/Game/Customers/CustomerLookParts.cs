/// <summary>
/// The looks made from the drawn parts. The first ten wear one drawing's parts each; the others
/// put a drawing's face (its skin, age and beard) under another's hair or headwear, in another's
/// clothes and trousers, so the street shows twenty people from ten drawings. A look keeps its
/// face's family (look % families) and its size (children stay small).
/// </summary>
public static class CustomerLookParts
{
    /// <summary>Per look: the drawings its head, hair, clothes (body and arms) and legs come from.</summary>
    public static readonly (int Head, int Hair, int Clothes, int Legs)[] Looks =
    [
        (0, 0, 0, 0), (1, 1, 1, 1), (2, 2, 2, 2), (3, 3, 3, 3), (4, 4, 4, 4),
        (5, 5, 5, 5), (6, 6, 6, 6), (7, 7, 7, 7), (8, 8, 8, 8), (9, 9, 9, 9),
        // the mixed ones, each with hair and clothes of two other drawings, so none wears another
        // look's outfit: a man in a work shirt, a woman in a head wrap and coat, a grandfather in a
        // flat cap and suit, a teenager in a red cap and work shirt, a girl with curls, a woman in a
        // headscarf and jacket, a grandmother in a head wrap and robe, a boy in a hoodie, a man in a
        // white cap and green shirt, a man in a red cap and jacket
        (0, 8, 9, 0), (1, 5, 6, 1), (2, 0, 8, 2), (3, 7, 9, 3), (4, 3, 1, 4),
        (5, 1, 0, 5), (6, 5, 2, 6), (7, 8, 3, 7), (8, 2, 5, 8), (9, 7, 0, 9),
    ];

    public static int Count => Looks.Length;

    /// <summary>Children: drawn smaller, from the feet up.</summary>
    public static bool IsChild(int look) => Looks[look].Head is 4 or 7;
}
