using System.Globalization;
using System.Text.Json;
using Backend.Contracts;

namespace Backend.Operations;

/// <summary>
/// The most a level can pay one player, worked out from the level table, the customers document,
/// the recipes and the player's own upgrades, props and boosters, the way the level pays: every
/// dish at the price of its ingredients' current upgrade levels (doubled by the price doubler), and
/// a tip of at most <c>TIPS_BASE</c> × the order's price × the props' factor per customer.
/// It errs high (every customer orders the dearest dish as often as any customer orders), never low.
/// </summary>
internal sealed record LevelPayLimit(int Customers, long Money, long Total)
{
    /// <summary>A booster counts at most this often in one level: once on the map and once as the last chance.</summary>
    public const int MaxUsesPerBooster = 2;
    public const int ExtraSeconds = 30;
    public const int ExtraCustomers = 3;
    public const float PropTipFactor = 0.05f;

    public static LevelPayLimit For(GameLevel level, CustomersDataScheme customers, Func<string, int> priceOfClass,
        int props, IReadOnlyCollection<string> boosters)
    {
        int Uses(string booster) => Math.Min(MaxUsesPerBooster, boosters.Count(b => b == booster));
        var customerCount = level.levelEnd.condition == "NoMoreCustomers"
            ? level.levelEnd.value + ExtraCustomers * Uses("ExtraCustomers")
            : (level.levelEnd.value + ExtraSeconds * Uses("ExtraTime")) / Math.Max(1, level.customerFrequency) + 2;
        customerCount = Math.Max(0, customerCount);

        var kinds = level.customers.Select(c => c.ID).Concat(level.forceCustomers).ToHashSet();
        var ordersEach = customers.Data.Where(c => kinds.Contains(c.customerID)).Select(c => c.NumberOfOrders).DefaultIfEmpty(0).Max();
        var recipeIds = level.recipes.Select(r => r.ID).Concat(level.forceRecipes.SelectMany(f => f.IDs)).Append(IngredientCatalog.TeaId);
        var dearestDish = recipeIds.Select(id => RecipeBook.Find(id)).Where(r => r is not null)
            .Select(r => (long)r!.Ingredients.Sum(i => priceOfClass(IngredientCatalog.Get(i).ItemClass))).DefaultIfEmpty(0).Max();

        var multiplier = Uses("PriceDoubler") > 0 ? 2 : 1;
        var orderPrice = ordersEach * dearestDish * multiplier;
        var tipFactor = 1 + PropTipFactor * props;
        var tipEach = (long)Math.Ceiling(GameConstantValues.TIPS_BASE * orderPrice * tipFactor) + 1;
        var money = customerCount * orderPrice;
        return new LevelPayLimit(customerCount, money, money + customerCount * tipEach);
    }

    /// <summary>The price a class adds to a dish at the player's upgrade level: the "price" of its "{class}Level{n}" item.</summary>
    public static Func<string, int> Prices(IReadOnlyList<CatalogItem> catalog, IReadOnlyList<ItemInstance> inventory) => itemClass =>
    {
        var level = inventory.Count(i => string.Equals(i.ItemClass, itemClass, StringComparison.OrdinalIgnoreCase));
        var itemId = GameConstantValues.UpgradeLevelItemId(itemClass, level);
        var item = catalog.FirstOrDefault(i => i.ItemId == itemId);
        if (item is null || string.IsNullOrEmpty(item.CustomData)) return 0;
        try
        {
            using var data = JsonDocument.Parse(item.CustomData);
            return data.RootElement.TryGetProperty("price", out var price) && price.ValueKind == JsonValueKind.String
                && int.TryParse(price.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? Math.Max(0, value) : 0;
        }
        catch (JsonException)
        {
            return 0;
        }
    };
}
