/*
 * Pins the recipe table, its lookup by identifier and the matching of half-built dishes. An
 * identifier is the ingredient digits read in order, so [1, 3, 5] is 135, which is why each
 * ingredient must be a single digit.
 */
namespace Content.Tests;

public class RecipeBookTests
{
    [Fact]
    public void The_table_makes_exactly_the_recipes_the_shipped_documents_name()
    {
        (int Id, int[] Ingredients, int Complexity)[] shipped =
        [
            (0, [0], 0),
            (1, [1], 1), (2, [2], 1),
            (13, [1, 3], 2), (14, [1, 4], 2), (23, [2, 3], 2), (24, [2, 4], 2),
            (135, [1, 3, 5], 3), (146, [1, 4, 6], 3), (235, [2, 3, 5], 3), (246, [2, 4, 6], 3),
        ];

        // Rows are compared as text because arrays compare by reference; the order of the table
        // counts too.
        Assert.Equal(shipped.Select(r => $"{r.Id} [{string.Join(",", r.Ingredients)}] {r.Complexity}"),
            RecipeBook.All.Select(r => $"{r.ID} [{string.Join(",", r.Ingredients)}] {r.Complexity}"));
        Assert.All(shipped, r => Assert.Equal(r.Ingredients, RecipeBook.Find(r.Id)!.Ingredients));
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
        // Recipe 146 is [1, 4, 6]. A dish continues it only as a beginning that is neither empty
        // nor complete.
        var beansTahiniLemon = RecipeBook.Find(146)!;
        Assert.True(beansTahiniLemon.Continues([1]));
        Assert.True(beansTahiniLemon.Continues([1, 4]));
        Assert.False(beansTahiniLemon.Continues([1, 4, 6])); // finished, nothing left to add
        Assert.False(beansTahiniLemon.Continues([1, 3]));
        Assert.False(beansTahiniLemon.Continues([]));
    }
}
