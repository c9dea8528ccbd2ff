using Backend.Contracts;
using Engine;

namespace Game.Tests;

/// <summary>
/// The level's standard cart and counter in a headless world, driven through real pointer input.
/// The player owns the given upgrades; the catalog gives the clean rack and the sink their levels.
/// </summary>
sealed class CartFixture
{
    public static readonly int[] AllIngredients = IngredientCatalog.All.Select(i => i.ID).ToArray();

    public CartFixture(int burners = 2, int plates = 2, int teaUnits = 1, int cleanPlates = 5, int sinkSeconds = 3, int[]? ingredients = null)
    {
        G = new GameWorld();
        Cart = new CartBuilder(G.Scene).AddStandardCart().Build();
        Player = G.Scene.Create("Player").AddComponent<PlayerDataComponent>();
        Player.PlayerInventory = Owned("BurnerUnit", burners).Concat(Owned("ServeUnit", plates)).Concat(Owned("BeverageUnit", teaUnits)).ToList();
        Player.StoreCatalog.Replace(new[]
        {
            new CatalogItem { ItemId = "CleanUnitLevel0", ItemClass = "CleanUnit", CustomData = $"{{\"capacity\":\"{cleanPlates}\"}}" },
            new CatalogItem { ItemId = "SinkUnitLevel0", ItemClass = "SinkUnit", CustomData = $"{{\"duration\":\"{sinkSeconds}\"}}" },
        });
        Cart.Manager.SetupCart(true, (ingredients ?? AllIngredients).ToList(), Player);
        G.Host.Step();
    }

    static IEnumerable<ItemInstance> Owned(string itemClass, int count) =>
        Enumerable.Range(1, count).Select(level => new ItemInstance { ItemId = $"{itemClass}Level{level}", ItemClass = itemClass, ItemInstanceId = $"{itemClass}-{level}" });

    public GameWorld G { get; }
    public CartBuilder Cart { get; }
    public CartManager Manager => Cart.Manager;
    public PlayerDataComponent Player { get; }

    public List<T> Units<T>() where T : CartUnit => Manager.cartUnits.OfType<T>().Where(u => u.GetType() == typeof(T)).ToList();
    public T Unit<T>(int index = 0) where T : CartUnit => Units<T>()[index];
    public IngredientUnit Bin(int ingredientId) => Manager.cartUnits.OfType<IngredientUnit>().Single(b => b.data.ID == ingredientId);
    public DishRackUnit Rack(CartUnitType type) => Manager.cartUnits.OfType<DishRackUnit>().Single(r => r.type == type);

    /// <summary>A press and release on the unit, then enough time that the next tap is not a double tap.</summary>
    public void Tap(CartUnit unit)
    {
        G.Host.Tap(unit.GameObject.Position);
        G.Host.Advance(0.6f);
    }

    public void DoubleTap(CartUnit unit)
    {
        G.Host.Tap(unit.GameObject.Position);
        G.Host.Tap(unit.GameObject.Position);
        G.Host.Advance(0.6f);
    }

    public void Wait(float seconds) => G.Host.Advance(seconds);

    /// <summary>Taps a plate from the rack onto the first free position.</summary>
    public ServerUnit PutPlate()
    {
        Tap(Rack(CartUnitType.CleanDishRack));
        return (ServerUnit)Manager.cartUnits.Last(u => u.type == CartUnitType.Serve && u.state == CartUnitState.InUse);
    }

    /// <summary>Cooks beans on a burner and moves them onto an empty plate.</summary>
    public ServerUnit BeansOnPlate()
    {
        var plate = PutPlate();
        Tap(Bin(IngredientCatalog.BeansId));
        var burner = Units<BurnerUnit>().First(b => b.state == CartUnitState.InUse);
        Wait(GameConstantValues.COOKING_DURATION);
        Tap(burner);
        return plate;
    }
}
