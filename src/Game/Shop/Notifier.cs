/*
 * Listens to the manager's two events from SetUpNotifier until OnDestroyed, and does so while its
 * GameObject is hidden, which is how a dark badge can light up.
 */
using Engine;

/// <summary>One badge: shown when the manager names its number, hidden when the manager clears them all.</summary>
public class Notifier : Component
{
    public NotificationManager? notificationManager;
    public int ID;

    public void SetUpNotifier()
    {
        notificationManager = NotificationManager.Instance;
        if (notificationManager is null) return;
        notificationManager.OnEnableNotifier += EnableNotifier;
        notificationManager.OnDisableNotifiers += DisableNotifiers;
    }

    public void SetUpNotifier(int id)
    {
        ID = id;
        SetUpNotifier();
    }

    public void EnableNotifier(int id)
    {
        if (id == ID) GameObject.SetActive(true);
    }

    public void DisableNotifiers() => GameObject.SetActive(false);

    protected override void OnDestroyed()
    {
        if (notificationManager is null) return;
        // Uses the stored manager and not Instance, which may already be released when the badge
        // is destroyed.
        notificationManager.OnEnableNotifier -= EnableNotifier;
        notificationManager.OnDisableNotifiers -= DisableNotifiers;
    }
}
