/*
 * Tests how recipes are pooled and drawn by weight, and how ProbabilityCalculator shifts its
 * chances after each draw. Manager builds a RecipesManager in a bare world and sets its directory
 * and calculator by hand, and each test then fills in its own data.
 */
using Engine;

namespace Game.Tests;

public class RecipesTests
{
    static RecipesManager Manager(out GameWorld g)
    {
        g = new GameWorld();
        var o = g.Scene.Create("Recipes");
        var manager = o.AddComponent<RecipesManager>();
        manager.recipesDirectory = RecipeDirectory.Create(o, IngredientData.FromCatalog());
        manager.probabilityManager = o.AddComponent<ProbabilityCalculator>();
        return manager;
    }

    [Fact]
    public void The_pool_repeats_recipes_by_weight_and_lists_each_ingredient_once()
    {
        var m = Manager(out _);
        m.SetManagerData(new() { new() { ID = 13, probability = 1 }, new() { ID = 135, probability = 0 }, new() { ID = 13, probability = 2 }, new() { ID = 7, probability = 4 } });
        // The two entries for 13 add up, 1 + 2 = 3 copies. ID 7 has weight 4 but shows up neither
        // here nor among the ingredients.
        Assert.Equal(new[] { 13, 13, 13 }, m.levelRecipes.Select(r => r.ID));
        Assert.Equal(new[] { 1, 3, 5 }, m.activeIngredients); // 135 adds its ingredients even at weight 0
        Assert.Null(m.GetRecipeByID(135));
        Assert.Null(m.GetNewGetNewOrderByComplexity(3));
    }

    [Fact]
    public void Draws_by_complexity_follow_the_weights()
    {
        var m = Manager(out _);
        m.SetManagerData(new() { new() { ID = 1, probability = 2 }, new() { ID = 2, probability = 1 }, new() { ID = 13, probability = 5 } });
        var draws = Enumerable.Range(0, 3000).Select(_ => m.GetNewGetNewOrderByComplexity(1)!.ID).ToList();
        var beans = draws.Count(id => id == 1);
        Assert.DoesNotContain(13, draws);
        // Weights 2 and 1 should give a ratio near 2. Over 3000 draws the range admits roughly
        // 1889 to 2090 draws of recipe 1.
        Assert.InRange(beans / (double)(draws.Count - beans), 1.7, 2.3);
    }

    [Fact]
    public void The_balancing_draw_halves_what_it_drew_and_shares_the_rest()
    {
        var m = Manager(out _);
        var p = m.probabilityManager!;
        p.SetProbabilities(1);
        Assert.Equal(0, p.GetProbability());
        // With a single entry there is nobody to take the other half, so the sum falls to 0.5.
        Assert.Equal(new[] { 0.5f }, p.currentProbabilities);

        p.currentProbabilities.Clear();
        p.SetProbabilities(4);
        var drawn = p.GetProbability();
        // Four entries start at 0.25. The drawn one drops to 0.125, and the 0.125 it gives up is
        // split three ways, so the others rise to about 0.2917 and the sum stays 1.
        Assert.Equal(0.125f, p.currentProbabilities[drawn]);
        Assert.All(p.currentProbabilities.Where((_, i) => i != drawn), v => Assert.Equal(0.25f + 0.125f / 3, v, 5));
        Assert.Equal(1f, p.currentProbabilities.Sum(), 5);
    }
}
