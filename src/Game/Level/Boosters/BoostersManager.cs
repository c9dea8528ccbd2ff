using Engine;
using Kovrin.Util;

/// <summary>
/// Collects the boosters chosen for the next level, uses up one inventory use per activation and
/// announces each activation; it outlives the scenes so the map can fill it and the level fire it.
/// </summary>
public class BoostersManager : Component
{
    public event Action<BoosterUnitType>? OnInstaCookActivated;
    public event Action<BoosterUnitType>? OnBurnProofActivated;
    public event Action<BoosterUnitType>? OnFasterCookingActivated;
    public event Action? OnPriceDoublerActivated;
    public event Action? OnDistractCustomersActivated;
    public event Action? OnRefillCustomerPatienceActivated;
    public event Action? OnExtraTimeActivated;
    public event Action? OnExtraCustomersActivated;
    /// <summary>Raised for every booster that takes effect, before its own event.</summary>
    public event Action<BoosterData>? OnBoosterUsed;

    static BoostersManager? _instance;
    public static BoostersManager? Instance => _instance;

    public List<BoosterData> activatedBoosters = new();

    protected override void OnCreate()
    {
        if (!Singleton.Claim(ref _instance, this)) return;
        if (GameObject.Parent is null) GameObject.KeepAlive();
        activatedBoosters = new List<BoosterData>();
    }

    protected override void OnDestroyed() => Singleton.Release(ref _instance, this);

    public void AddBooster(BoosterData activatedBooster) => activatedBoosters.Add(activatedBooster);

    public void RemoveBooster(BoosterData activatedBooster) => activatedBoosters.Remove(activatedBooster);

    public void ActivateBoosters()
    {
        var chosen = activatedBoosters.ToList();
        activatedBoosters.Clear();
        foreach (var booster in chosen) ActivateBooster(booster);
    }

    public void ActivateBooster(BoosterData activatedBooster)
    {
        if (PersistenceData.Instance is { IsAlive: true } persistence && persistence.World == World
            && persistence.PlayerData is { } player && player.GetUnitCountByItemID(activatedBooster.ItemId) < 1)
        {
            // a use the player does not hold (spent elsewhere, refused) takes no effect
            World.Log.Error($"Booster {activatedBooster.ItemId} not used: the player holds no use of it.");
            return;
        }
        DecrementBooster(activatedBooster);
        OnBoosterUsed?.Invoke(activatedBooster);
        var type = activatedBooster.Type;
        switch (type)
        {
            case BoosterUnitType.BurnProof: OnBurnProofActivated?.Invoke(type); break;
            case BoosterUnitType.PriceDoubler: OnPriceDoublerActivated?.Invoke(); break;
            case BoosterUnitType.InstaCook: OnInstaCookActivated?.Invoke(type); break;
            case BoosterUnitType.FasterCooking: OnFasterCookingActivated?.Invoke(type); break;
            case BoosterUnitType.DistractCustomers: OnDistractCustomersActivated?.Invoke(); break;
            case BoosterUnitType.RefillCustomerPatience: OnRefillCustomerPatienceActivated?.Invoke(); break;
            case BoosterUnitType.ExtraCustomers: OnExtraCustomersActivated?.Invoke(); break;
            case BoosterUnitType.ExtraTime: OnExtraTimeActivated?.Invoke(); break;
        }
    }

    /// <summary>Uses up one use of the player's item of this booster, then reloads the inventory so counts follow.</summary>
    public void DecrementBooster(BoosterData ActivatedBooster)
    {
        var item = PersistenceData.Instance?.PlayerData?.GetItemInstanceByID(ActivatedBooster.ItemId);
        var client = BackendClient.Instance;
        if (item is null || client is null || LevelReplays.IsPlayback(World)) return;
        client.ConsumeItem(item.ItemInstanceId, 1);
        client.GetUserInventory();
    }
}
