using Backend.Contracts;
using Engine;

namespace Game.Tests;

public class StationsNotBoughtTests
{
    static IEnumerable<GameObject> Shown(LevelFixture f, string prefix) =>
        f.World.Scenes.Active!.AllObjects().Where(o => o.Name.StartsWith(prefix, StringComparison.Ordinal) && o.ActiveInHierarchy);

    static string[] Stands(LevelFixture f) => [.. Shown(f, "Stand").Select(o => o.Name).Order(StringComparer.Ordinal)];

    static string[] Tags(LevelFixture f) => [.. Shown(f, "Stand").Where(o => o.Find("When") is { ActiveSelf: true })
        .Select(o => o.Find("When")!.Find("Text")!.GetComponent<TextLabel>()!.Text).Order(StringComparer.Ordinal)];

    [Fact]
    public void Places_not_bought_show_a_covered_stand_and_the_next_of_each_station_says_when_it_opens()
    {
        // the starting cart: one burner, two plates, the first glass of tea, in a level of beans alone
        var f = new LevelFixture(LevelFixture.Record());
        f.Wait(1);
        Assert.Equal(["StandBurner2", "StandBurner3", "StandBurner4", "StandServe3", "StandServe4"], Stands(f));
        Assert.Equal(2, Tags(f).Length); // one tag a station: the next burner's and the next plate's
        // the tea is bought but unused: the tray's places covered like the stands, one tag saying it is closed
        var closed = Assert.Single(Shown(f, "Sign"), s => s.Parent?.Name == "ClosedBeverages");
        Assert.Equal(3, closed.Children.Count(c => c.ActiveSelf && c.Find("Picture")?.GetComponent<SpriteRenderer>() is not null));
        Assert.Equal([ClosedSign.ClosedText], closed.Children.Select(c => c.Find("When")).Where(t => t is { ActiveSelf: true })
            .Select(t => t!.Find("Text")!.GetComponent<TextLabel>()!.Text));

        // a level that serves tea: the tray shows its bought glass and a stand at each of the other two, no closed sign
        var tea = new LevelFixture(LevelFixture.Record(recipes: [1, 0]));
        tea.Wait(1);
        Assert.Equal(["StandBeverages2", "StandBeverages3"], Stands(tea).Where(s => s.StartsWith("StandBeverages", StringComparison.Ordinal)));
        Assert.DoesNotContain(Shown(tea, "Sign"), s => s.Parent?.Name == "ClosedBeverages");
    }

    public static TheoryData<int, string> Openings => new()
    {
        // the level played, what its stand says of an item the table's third level first asks for
        { 1, "يفتح في\nالمرحلة 3" },
        { 2, "يفتح في\nالمرحلة 3" },
        { 3, LockedStands.ShopText },
        { 5, LockedStands.ShopText },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void A_stand_names_the_first_level_that_asks_for_its_item_until_that_level_is_reached(int current, string text)
    {
        var levels = Enumerable.Range(1, 5).Select(i => new GameLevel { levelID = i }).ToList();
        levels[2].itemsNeeded.Add(new Item { ID = "BurnerUnitLevel2" });
        levels[4].itemsNeeded.Add(new Item { ID = "BurnerUnitLevel2" });
        Assert.Equal(text, LockedStands.OpensAt(levels, current, "BurnerUnitLevel2"));
    }

    [Fact]
    public void The_falafel_bin_stays_in_sight_while_it_fries_and_still_takes_no_tap()
    {
        var f = new LevelFixture(LevelFixture.Record(recipes: [2]));
        f.Wait(1);
        var bin = f.Cart.cartUnits.OfType<IngredientUnit>().Single(b => IngredientCatalog.StationOf(b.data.ID) == CookingStation.Fryer);
        var standIn = f.World.Scenes.Active!.AllObjects().Single(o => o.Name == "FryingBin").GetComponent<SpriteRenderer>()!;
        f.Host.Step();
        Assert.False(standIn.Enabled);

        f.Host.Tap(bin.GameObject.Position);
        f.Host.Step();
        Assert.False(bin.GameObject.ActiveSelf); // as before: the bin is in the fryer, out of reach
        Assert.True(standIn.Enabled);
        Assert.Null(standIn.GameObject.GetComponent<Collider2D>());
    }
}
