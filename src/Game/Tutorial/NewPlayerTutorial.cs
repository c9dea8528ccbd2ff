using Engine;

/// <summary>
/// The new player's first look at the map, eight steps for the map's built-in wait table: welcome,
/// the levels, the balances, the shop, opening it, inside it, ready, and the first level. The map's
/// currency, top and bottom layers (the manager's, hidden while it runs) come back as the steps
/// speak of them.
/// </summary>
public static class NewPlayerTutorial
{
    public const int CanvasSortOrder = 100; // above the map and its shop panels

    /// <summary>
    /// Fills tutorial 0 and the barrier of the map's tutorial manager. Call it with the manager on
    /// an object still hidden and its three layers already set; showing the object plays the
    /// tutorial for a new player. <paramref name="closeShop"/>, when given, is clicked by the
    /// "next" of the step inside the shop, so that the step takes the player back to the map.
    /// </summary>
    public static TutorialKit Build(GameObject mapCanvas, TutorialManager manager, Button play, Button shopButton, Button? closeShop = null, Func<string, Sprite?>? art = null)
    {
        var kit = new TutorialKit(mapCanvas.Scene, "NewPlayerTutorial", CanvasSortOrder, art);
        manager.barrier = kit.Barrier();
        var tutorial = new TutorialManager.LevelsTutorial();
        tutorial.tutorialsSequences.AddRange(Steps(kit, manager, play, shopButton, closeShop));
        manager.levelsList = new() { tutorial };
        return kit;
    }

    static IEnumerable<GameObject> Steps(TutorialKit kit, TutorialManager manager, Button play, Button shopButton, Button? closeShop)
    {
        yield return kit.Instruction("MapWelcome", "Tutorial_Map_Welcome");
        yield return kit.Instruction("MapLevels", "Tutorial_Map_Levels");
        var currencies = kit.Instruction("MapCurrencies", "Tutorial_Map_Currencies");
        TutorialKit.Reveal(currencies, manager.CurrencyCanvas);
        yield return currencies;
        var shop = kit.Instruction("MapShopIntro", "Tutorial_Map_ShopIntro", pointAt: shopButton.GameObject);
        TutorialKit.Reveal(shop, manager.Buttoms);
        yield return shop;
        yield return kit.TapControl("MapOpenShop", "Tutorial_Map_OpenShop", shopButton);
        yield return kit.Instruction("MapInShop", "Tutorial_Map_InShop", passOnTo: closeShop);
        var ready = kit.Instruction("MapReady", "Tutorial_Map_Ready");
        TutorialKit.Reveal(ready, manager.TopCanvas);
        yield return ready;
        yield return kit.TapControl("MapPlay", "Tutorial_Map_Play", play);
    }
}
