/*
 * Watches rewarded ads through the running game, with real taps and the ad's full length, to show
 * that a second ad on the same map pays again. The level booking and relaunch come first, so the
 * tutorial does not cover the ad button.
 */
using Engine;
using Kovrin.Util;

namespace Game.Tests;

public sealed class MapAdTests : IDisposable
{
    readonly LaunchFixture game = new();
    public void Dispose() => game.Dispose();

    // the ad plays over every scene, from the objects that outlive them
    GameObject? Shown(string name) => game.World.Scenes.Active!.AllObjects().Concat(game.World.KeepAliveScene.AllObjects())
        .FirstOrDefault(o => o.Name == name && o.ActiveInHierarchy);

    void WatchAd()
    {
        var ads = (AdsManager)PersistenceData.Instance!.GameServices!.GetServiceByName(GameConstantValues.AD_MANAGER)!;
        // Both are needed: an ad that is loaded and a button that takes taps. For the second ad
        // this waits until the next one is ready.
        Assert.True(game.RunUntil(() => ads.rewardedAd?.CanShow() == true && Shown("AdButton")?.GetComponent<Button>() is { Interactable: true }, 2000),
            "no ad ready on the map");
        game.Host.Tap(Shown("AdButton")!.Position);
        Assert.True(game.RunUntil(() => Shown("CloseAd") is not null, 1200), "the ad did not show its close control");
        game.Host.Advance(RewardedAdsSettings.DefaultAdSeconds + 0.5f); // played to its end
        game.Host.Tap(Shown("CloseAd")!.Position);
        game.Host.Steps(3);
    }

    [Fact]
    public void Two_ads_watched_on_the_map_one_after_the_other_grant_the_diamonds_twice()
    {
        game.Start();
        Assert.True(game.ReachMap());
        var persistence = PersistenceData.Instance!;
        persistence.BookLevel(1, won: true, money: 60, tips: 0, customersServed: 4, boosters: [], ticketId: game.TicketOfNextLevel()); // a returning player: no tour over the map
        // Lets background work and its queued callbacks finish, so the booking is through before
        // the game is started anew.
        game.RunUntil(() => game.World.MainThread.Outstanding == 0 && game.World.MainThread.Pending == 0, 400);
        game.Start();
        Assert.True(game.ReachMap());
        game.Host.Steps(5);
        var player = PersistenceData.Instance!.PlayerData!;
        var before = player.PlayerDiamond;
        WatchAd();
        WatchAd();
        // Each ad grants 5 diamonds, so two make 10; a second ad that was not paid would leave the
        // gain at 5.
        Assert.Equal(before + 10, player.PlayerDiamond);
    }
}
