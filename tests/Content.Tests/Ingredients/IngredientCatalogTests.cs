/*
 * Checks the ingredient table against the rules for cooking, stacking and pictures. Layer selects
 * the rows of one plate layer, and the stacking test tries the combinations of layers 0, 1 and 2,
 * so a new row is covered without a change here. The picture test gathers the names from
 * ingredients and recipes and looks for each file in the sprites folder.
 */
namespace Content.Tests;

public class IngredientCatalogTests
{
    static IEnumerable<IngredientRow> Layer(int layer) => IngredientCatalog.All.Where(i => i.PlateLayer == layer);

    [Fact]
    public void Beans_cook_on_a_burner_falafel_in_the_fryer_and_nothing_else_is_cooked()
    {
        // The comparison is ordered, so beans must also stand before falafel in the table.
        Assert.Equal(
            new[] { (IngredientCatalog.BeansId, CookingStation.Burner), (IngredientCatalog.FalafelId, CookingStation.Fryer) },
            IngredientCatalog.All.Where(i => i.CookedOn != CookingStation.None).Select(i => (i.ID, i.CookedOn)));
        Assert.Equal(IngredientCatalog.FalafelId, IngredientCatalog.CookedOn(CookingStation.Fryer)!.ID);
        Assert.Equal(CookingStation.None, IngredientCatalog.StationOf(99));
    }

    [Fact]
    public void A_second_layer_side_goes_on_any_main_and_a_third_on_a_second_of_the_same_parity()
    {
        foreach (var main in Layer(0))
        {
            foreach (var second in Layer(1))
            {
                Assert.True(second.GoesOn([main.ID]), $"{second.Name} on {main.Name}");
                // Parity is that of the identifiers: a second of ID 4 would take a third of ID 6,
                // both even, but not one of ID 7.
                foreach (var third in Layer(2))
                    Assert.Equal(second.ID % 2 == third.ID % 2, third.GoesOn([main.ID, second.ID]));
            }
            Assert.All(Layer(2), third => Assert.False(third.GoesOn([main.ID]), $"{third.Name} straight on {main.Name}"));
        }
        Assert.All(Layer(1).Concat(Layer(2)), side => Assert.False(side.GoesOn([]), $"{side.Name} on an empty plate"));
    }

    [Fact]
    public void Every_picture_the_table_names_is_shipped()
    {
        var sprites = RepositoryRoot.Of("Assets", "Sprites");
        // Raw, cooked and burned pictures are asked only of rows with a cooking station.
        var named = IngredientCatalog.All.Select(i => i.Picture)
            .Concat(IngredientCatalog.PlateIngredients.Select(i => i.BinPicture))
            .Concat(IngredientCatalog.All.Where(i => i.CookedOn != CookingStation.None)
                .SelectMany(i => new[] { i.RawPicture, i.CookedPicture, i.BurnedPicture }))
            .Concat(RecipeBook.All.Select(r => r.Picture));

        // All missing paths are collected before the assertion, so one run names the lot.
        var missing = named.Where(path => !File.Exists(Path.Combine(sprites, path + ".svg"))).ToList();
        Assert.True(missing.Count == 0, "missing pictures: " + string.Join(", ", missing));
    }
}
