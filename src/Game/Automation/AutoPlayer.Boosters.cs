using Engine;

/// <summary>How the built-in player uses the in-level boosters it owns: when a customer is about to leave.</summary>
public sealed partial class AutoPlayer
{
    /// <summary>The share of patience left under which a waiting customer calls for a booster.</summary>
    const float PatienceToRescue = 0.25f;
    /// <summary>A booster works for a while; the player lets it before reaching for another.</summary>
    const float BoosterPause = 10f;

    float nextBoosterAt;

    /// <summary>Taps an in-level booster, refill first, when someone waiting is nearly out of patience.</summary>
    bool RescueCustomers()
    {
        if (Now < nextBoosterAt) return false;
        var urgent = false;
        foreach (var c in waiting)
            if (c.GetTipsPercentage() < PatienceToRescue) { urgent = true; break; }
        if (!urgent) return false;
        foreach (var type in new[] { BoosterUnitType.RefillCustomerPatience, BoosterUnitType.DistractCustomers })
        {
            if (Find("HudBooster" + type) is not { } booster || booster.GetComponent<Button>() is not { Interactable: true }) continue;
            if (!Tap(booster)) continue;
            nextBoosterAt = Now + BoosterPause;
            World.Log.Info($"Autoplay: uses the booster {type}.");
            return true;
        }
        return false;
    }
}
