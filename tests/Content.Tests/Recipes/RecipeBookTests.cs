/*
 * Holds the recipe table to the shipped levels and to the way a recipe's identifier is built from
 * its ingredients' digits. The levels file is the reference for which recipes must exist, and
 * fixed examples cover the identifier's limit and the matching of unfinished dishes.
 */
namespace Content.Tests;

public class RecipeBookTests
{
    [Fact]
    public void The_table_makes_exactly_the_recipes_the_shipped_levels_name_each_of_the_ingredients_its_digits_spell()
    {
        var levels = ContentDocuments.ReadLevels(File.ReadAllText(RepositoryRoot.Of("Assets", "TextFiles", "JsonData.txt"))).Document!;
        // Levels share recipes, so the names are made distinct; the table's side is not, so a
        // recipe entered twice fails the comparison.
        var named = levels.levelsData
            .SelectMany(l => l.recipes.Select(r => r.ID).Concat(l.forceRecipes.SelectMany(g => g.IDs)))
            .Distinct().Order().ToList();

        Assert.Equal(named, RecipeBook.All.Select(r => r.ID).Order());
        foreach (var id in named)
        {
            // Recipe 146 becomes [1, 4, 6], and the table must list its ingredients in that order.
            int[] digits = [.. id.ToString(System.Globalization.CultureInfo.InvariantCulture).Select(c => c - '0')];
            var recipe = RecipeBook.Find(id)!;
            Assert.Equal(digits, recipe.Ingredients);
            // every ingredient is plated but the tea, which is poured
            Assert.Equal(digits.Count(i => i != 0), recipe.Complexity);
        }
    }

    [Fact]
    public void An_ingredient_of_two_digits_cannot_be_part_of_an_identifier()
    {
        // [1, 12] would read as 112, the same as [11, 2]
        Assert.Throws<ArgumentOutOfRangeException>(() => RecipeIdentifier.Of([1, 12]));
    }

    [Fact]
    public void A_dish_under_way_continues_only_the_recipes_it_begins()
    {
        // Its ingredients are 1, 4, 6, and a dish continues it only as a non-empty, shorter
        // beginning of that list; [1, 3] departs at the second step.
        var beansTahiniLemon = RecipeBook.Find(146)!;
        Assert.True(beansTahiniLemon.Continues([1]));
        Assert.True(beansTahiniLemon.Continues([1, 4]));
        Assert.False(beansTahiniLemon.Continues([1, 4, 6])); // finished, nothing left to add
        Assert.False(beansTahiniLemon.Continues([1, 3]));
        Assert.False(beansTahiniLemon.Continues([]));
    }
}
