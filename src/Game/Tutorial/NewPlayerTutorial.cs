using System.Numerics;
using Engine;

/// <summary>
/// The new player's first look at the street, eight steps for the map's built-in wait table:
/// welcome (the cart), the sign of the next level, the balances, the shop, opening it, inside it,
/// ready, and the first level. The map's currency, top and bottom layers (the manager's, hidden
/// while it runs) come back as the steps speak of them.
/// </summary>
public static class NewPlayerTutorial
{
    public const int CanvasSortOrder = 100; // above the map and its shop panels

    /// <summary>Where the card of the sign's step stands: left of the sign, so its head stays in sight.</summary>
    static readonly Vector2 BesideSignAt = new(452, 212);

    /// <summary>Where the card of the balances' step stands: low enough for the hand under the top bar.</summary>
    static readonly Vector2 UnderBalancesAt = new(640, 338);

    /// <summary>
    /// Fills tutorial 0 and the barrier of the map's tutorial manager. Call it with the manager on
    /// an object still hidden and its three layers already set; showing the object plays the
    /// tutorial for a new player. The steps point at the street's "Cart" and "LevelMarker" when
    /// <paramref name="mapCanvas"/> holds them. <paramref name="closeShop"/>, when given, is clicked
    /// by the "next" of the step inside the shop, so that the step takes the player back to the map.
    /// </summary>
    public static TutorialKit Build(GameObject mapCanvas, TutorialManager manager, Button play, Button shopButton, Button? closeShop = null, Func<string, Sprite?>? art = null)
    {
        var kit = new TutorialKit(mapCanvas.Scene, "NewPlayerTutorial", CanvasSortOrder, art);
        manager.barrier = kit.Barrier();
        var tutorial = new TutorialManager.LevelsTutorial();
        tutorial.tutorialsSequences.AddRange(Steps(kit, manager, mapCanvas, play, shopButton, closeShop));
        manager.levelsList = new() { tutorial };
        return kit;
    }

    static IEnumerable<GameObject> Steps(TutorialKit kit, TutorialManager manager, GameObject street, Button play, Button shopButton, Button? closeShop)
    {
        yield return kit.Instruction("MapWelcome", "Tutorial_Map_Welcome", pointAt: street.Find("Cart"));
        var sign = street.Find("LevelMarker");
        var levels = kit.Instruction("MapLevels", "Tutorial_Map_Levels", pointAt: sign);
        if (sign is not null) MoveCard(levels, BesideSignAt);
        yield return levels;
        var currencies = kit.Instruction("MapCurrencies", "Tutorial_Map_Currencies", pointAt: manager.CurrencyCanvas?.Find("TopBar/GoldPill"));
        TutorialKit.Reveal(currencies, manager.CurrencyCanvas);
        MoveCard(currencies, UnderBalancesAt);
        yield return currencies;
        var shop = kit.Instruction("MapShopIntro", "Tutorial_Map_ShopIntro", pointAt: shopButton.GameObject);
        TutorialKit.Reveal(shop, manager.Buttoms);
        yield return shop;
        yield return kit.TapControl("MapOpenShop", "Tutorial_Map_OpenShop", shopButton);
        yield return kit.Instruction("MapInShop", "Tutorial_Map_InShop", passOnTo: closeShop);
        var ready = kit.Instruction("MapReady", "Tutorial_Map_Ready", pointAt: sign);
        TutorialKit.Reveal(ready, manager.TopCanvas);
        if (sign is not null) MoveCard(ready, BesideSignAt);
        yield return ready;
        yield return kit.TapControl("MapPlay", "Tutorial_Map_Play", play);
    }

    /// <summary>Moves an instruction's card and its "next" together, out of the way of what the step shows.</summary>
    static void MoveCard(GameObject step, Vector2 to)
    {
        if (step.Find("Instructions") is not { } card) return;
        var by = to - card.Position;
        card.Position = to;
        if (step.Find(TutorialKit.NextName) is { } next) next.Position += by;
    }
}
