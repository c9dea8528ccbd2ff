using Engine;

/// <summary>How the built-in player uses the map: it buys what the badges ask for and takes a booster it owns.</summary>
public sealed partial class AutoPlayer
{
    /// <summary>Whether the player shops and picks boosters between levels; off, it only plays.</summary>
    public bool shopsBetweenLevels = true;

    bool shopVisited;
    string? boosterChosenFor;
    int shopSteps;
    const int MaxShopSteps = 12;

    /// <summary>One step in the shop: a lit tab, a lit card, the confirmation, the message, then out.</summary>
    bool Shop()
    {
        if (!shopsBetweenLevels) return false;
        var close = Find("CloseShop");
        if (close is null)
        {
            if (shopVisited || Find("ShopBadge") is null || Find("ShopButton") is not { } open) return false;
            shopVisited = true;
            shopSteps = 0;
            Tap(open);
            Wait(0.5f);
            return true;
        }
        if (++shopSteps > MaxShopSteps) return Leave(close);
        foreach (var name in new[] { "MessageDone", "ConfirmBuy" })
            if (Find(name) is { } step)
            {
                Tap(step);
                Wait(0.5f);
                return true;
            }
        var card = World.Scenes.Active!.AllObjects().FirstOrDefault(o => o.ActiveInHierarchy && o.GetComponent<Button>() is { Interactable: true }
            && o.Find("Badge") is { ActiveInHierarchy: true });
        if (card is not null && Tap(card))
        {
            Wait(0.5f);
            return true;
        }
        var tab = World.Scenes.Active!.AllObjects().FirstOrDefault(o => o.ActiveInHierarchy && o.Name.StartsWith("ShopTab", StringComparison.Ordinal)
            && o.Find(o.Name + "Badge") is { ActiveInHierarchy: true } && o != lastTapped);
        if (tab is not null && Tap(tab))
        {
            Wait(0.5f);
            return true;
        }
        return Leave(close);
    }

    bool Leave(GameObject close)
    {
        Tap(close);
        Wait(0.5f);
        return true;
    }

    /// <summary>Takes one booster it has uses of, once per level, by its button on the level panel.</summary>
    bool ChooseBooster()
    {
        if (!shopsBetweenLevels) return false;
        var level = PersistenceData.Instance?.ActiveLevel?.levelID.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (level is null || boosterChosenFor == level) return false;
        boosterChosenFor = level;
        var booster = World.Scenes.Active!.AllObjects().FirstOrDefault(o => o.ActiveInHierarchy && o.Name.StartsWith("Booster", StringComparison.Ordinal)
            && o.Find("boosterNumber") is { ActiveInHierarchy: true } && o.Find("boosterSelected") is not { ActiveInHierarchy: true });
        if (booster is null || !Tap(booster)) return false;
        World.Log.Info($"Autoplay: takes the booster {booster.Name["Booster".Length..]} into level {level}.");
        Wait(0.5f);
        return true;
    }
}
