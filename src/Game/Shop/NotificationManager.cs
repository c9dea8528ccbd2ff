/*
 * Reads the items the next level needs once, in OnCreate, and compares them with the player's
 * current inventory whenever EnableNotifiers runs. It does not look badges up: numbers go out
 * through OnEnableNotifier, and each subscribed Notifier decides whether the number is its own.
 */
using Backend.Contracts;
using Engine;

/// <summary>
/// Lights the badges of the shop items that the next level needs and the player lacks: the
/// item's button, its page tab and the shop button, numbered digit by digit down the menus.
/// </summary>
public class NotificationManager : Component
{
    static NotificationManager? instance;
    public static NotificationManager? Instance => instance;

    public event Action<int>? OnEnableNotifier;
    public event Action? OnDisableNotifiers;

    public List<Item> enabledNotifiersIDs = new();
    public List<Notifier> mainMenuNotifiers = new();
    public List<Notifier> firstSubMenuNotifiers = new();
    public List<ItemInstance> playerInventory = new();

    protected override void OnCreate()
    {
        // The claim comes first because the badges set up below find their manager through
        // Instance; a component that fails it sets up nothing.
        if (!Singleton.Claim(ref instance, this)) return;
        SetUpMainMenuNotifiers();
        SetUpFirstSubMenuNotifiers();
        enabledNotifiersIDs = PersistenceData.Instance?.NextLevel()?.itemsNeeded.ToList() ?? new List<Item>();
    }

    protected override void OnDestroyed() => Singleton.Release(ref instance, this);

    public void SetUpMainMenuNotifiers()
    {
        foreach (var notifier in mainMenuNotifiers) notifier.SetUpNotifier();
    }

    public void SetUpFirstSubMenuNotifiers()
    {
        foreach (var notifier in firstSubMenuNotifiers) notifier.SetUpNotifier();
    }

    public void EnableNotifiers()
    {
        playerInventory = PersistenceData.Instance?.PlayerData?.playerInventory ?? new List<ItemInstance>();
        foreach (var needed in enabledNotifiersIDs)
        {
            if (playerInventory.Any(i => i.ItemId == needed.ID)) continue;
            OnEnableNotifier?.Invoke(needed.notifierID);
            // Integer division drops the last digit: 123 lights the card, then 12 its page tab and
            // 1 the shop button.
            OnEnableNotifier?.Invoke(needed.notifierID / 10);
            OnEnableNotifier?.Invoke(needed.notifierID / 100);
        }
    }

    public void DisableNotifiers() => OnDisableNotifiers?.Invoke();

    public void Refresh()
    {
        // EnableNotifiers only lights badges, so those of items bought since then have to be
        // cleared first.
        DisableNotifiers();
        EnableNotifiers();
    }
}
