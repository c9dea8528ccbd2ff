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
        // the mixed ones: a man in a work shirt, a woman in a head wrap, a grandfather in a flat cap,
        // a teenager in a red cap, a girl with curls, a woman in a headscarf, a grandmother in a
        // headscarf, a boy in a hoodie, a man in a white cap and robe, a man in a flat cap and suit
        (0, 8, 9, 0), (1, 5, 5, 3), (2, 0, 0, 9), (3, 7, 7, 3), (4, 3, 3, 4),
        (5, 1, 1, 5), (6, 1, 5, 6), (7, 8, 3, 7), (8, 2, 2, 8), (9, 0, 8, 9),
    ];

    public static int Count => Looks.Length;

    /// <summary>Children: drawn smaller, from the feet up.</summary>
    public static bool IsChild(int look) => Looks[look].Head is 4 or 7;
}
