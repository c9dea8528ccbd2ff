using System.Globalization;

/// <summary>
/// How a recipe is named in the documents: its ingredient IDs in layer order, read as the digits of
/// one decimal number (beans, tahini, lemon: 146; tea alone: 0). The level documents and the backend's
/// content already name recipes so, which is why every ingredient ID is a single digit.
/// </summary>
public static class RecipeIdentifier
{
    public static int Of(IReadOnlyList<int> ingredients)
    {
        if (ingredients.Count == 0) throw new ArgumentException("a recipe has at least one ingredient", nameof(ingredients));
        var id = 0;
        foreach (var ingredient in ingredients)
        {
            // a second digit would make two recipes share an identifier (1 then 23 against 12 then 3)
            if (ingredient is < 0 or > 9)
                throw new ArgumentOutOfRangeException(nameof(ingredients), ingredient,
                    string.Create(CultureInfo.InvariantCulture, $"ingredient {ingredient} is not a single digit, so it cannot be part of a recipe identifier"));
            id = id * 10 + ingredient;
        }
        return id;
    }
}
