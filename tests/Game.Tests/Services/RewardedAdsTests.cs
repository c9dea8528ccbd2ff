/*
 * Plays rewarded ads on the headless host, from the service's load to the reward on the map and on
 * the game-over screen. StartAds puts an AdsManager in the keep-alive scene, MapButton ties a map
 * button to it, and Watch takes an ad to its close by simulated time and a tap. Time moves when
 * the host is stepped or advanced, so a test waits until the ad can be shown before it clicks for
 * one. Loads are counted from the log, and a settings key makes them fail. The last test covers a
 * whole launch, where the service comes from the game's own start-up.
 */
using System.Numerics;
using Backend.Contracts;
using Engine;
using Kovrin.Util;

namespace Game.Tests;

public class RewardedAdsTests
{
    /// <summary>The ads service over the local provider, started as the start-up does it.</summary>
    static AdsManager StartAds(World world, float loadSeconds = 1)
    {
        // The load time goes into the settings before InitializeService, because starting the
        // service already begins the first load.
        world.Settings.SetFloat(RewardedAdsSettings.LoadSecondsKey, loadSeconds);
        var ads = world.KeepAliveScene.Create("Ads").AddComponent<AdsManager>();
        ads.serviceName = GameConstantValues.AD_MANAGER;
        ads.InitializeService();
        return ads;
    }

    /// <summary>
    /// Matches the log text exactly, so rewording that message turns the count to 0 and breaks the
    /// load checks.
    /// </summary>
    static int Loads(World world) => world.Log.Recent.Count(l => l.Text == "Loading the rewarded ad.");

    /// <summary>
    /// Searches the keep-alive scene first, then the active one, which must exist. A hidden object
    /// counts as absent and gives null.
    /// </summary>
    static GameObject? Shown(World world, string name) =>
        world.KeepAliveScene.AllObjects().Concat(world.Scenes.Active!.AllObjects()).FirstOrDefault(o => o.Name == name && o.ActiveInHierarchy);

    /// <summary>Watches the ad on screen to its end (or closes it early) and closes it, as a player does.</summary>
    static void Watch(HeadlessHost host, bool toTheEnd = true)
    {
        host.Step();
        // Goes 0.2 seconds past the default ad length, so that frame rounding cannot leave the ad
        // just short of its end. Without this wait the tap on CloseAd comes one frame later and
        // closes the ad early.
        if (toTheEnd) host.Advance(RewardedAdsSettings.DefaultAdSeconds + 0.2f);
        host.Tap(Shown(host.World, "CloseAd")!.Position);
        host.Step();
    }

    sealed class MapButton
    {
        public MapButton(float loadSeconds = 1)
        {
            G = new GameWorld();
            Ads = StartAds(G.World, loadSeconds);
            Button = UiKit.Button(UiKit.Canvas(G.Scene, "MapCanvas"), "AdButton", "شاهد إعلانًا", new Vector2(640, 600), new Vector2(260, 70), UiKit.Gold);
            var rewarded = RewardedAdsButton.Attach(Button);
            rewarded.adManager = Ads;
            // Adds 5 for each grant, so the total counts the grants: 10 means two rewards, and a
            // double grant for one ad would show at once.
            rewarded.mapAdReward = () => Diamonds += 5;
            G.Host.Step();
        }

        public GameWorld G { get; }
        public AdsManager Ads { get; }
        public Button Button { get; }
        public int Diamonds { get; private set; }
        public void Click() => G.Host.Tap(Button.GameObject.Position);
        /// <summary>
        /// rewardedAd is null between a close and the next finished load, so null counts as not
        /// ready. Gives false when the limit runs out, which is why callers assert the result.
        /// </summary>
        public bool WaitForAd() => G.Host.StepUntil(() => Ads.rewardedAd?.CanShow() == true, 600);
    }

    [Fact]
    public void A_map_button_hidden_while_its_ad_loaded_is_ready_when_shown_again()
    {
        var map = new MapButton();
        // The load ends while the button is inactive, so the button must pick up the ready ad when
        // it is shown again and not rely on having seen the load finish.
        map.Button.GameObject.SetActive(false); // the shop is open over the map
        Assert.True(map.WaitForAd());
        map.Button.GameObject.SetActive(true);
        map.G.Host.Step();
        Assert.True(map.Button.Interactable);
        map.Click();
        Watch(map.G.Host);
        Assert.Equal(5, map.Diamonds);
    }

    [Fact]
    public void On_the_map_each_ad_watched_to_its_end_grants_the_reward_once_and_closing_loads_the_next()
    {
        var map = new MapButton();
        Assert.False(map.Button.Interactable); // the map opened before the first ad loaded
        Assert.True(map.WaitForAd());
        Assert.True(map.Button.Interactable);

        map.Click();
        Watch(map.G.Host);
        Assert.Equal(5, map.Diamonds);
        Assert.Null(map.Ads.rewardedAd); // the closed ad is gone and the next is on its way
        // One load from the service's start and one begun by closing the first ad.
        Assert.Equal(2, Loads(map.G.World));

        Assert.True(map.WaitForAd());
        map.Click();
        Watch(map.G.Host);
        Assert.Equal(10, map.Diamonds);

        Assert.True(map.WaitForAd());
        map.Click();
        Watch(map.G.Host, toTheEnd: false); // closed before its end: no reward, but the next ad loads
        Assert.Equal(10, map.Diamonds);
        // The first load plus one for each of three closes, the early close included.
        Assert.Equal(4, Loads(map.G.World));
        Assert.True(map.WaitForAd());
    }

    [Fact]
    public void A_click_after_a_failed_load_starts_a_new_load_and_grants_nothing()
    {
        var map = new MapButton();
        Assert.True(map.WaitForAd());
        map.Click();
        // Set while the first ad is already loaded, so that ad still plays and pays its 5, and the
        // load begun by its closing is the one that fails.
        map.G.World.Settings.SetFloat(RewardedAdsSettings.FailLoadingKey, 1);
        Watch(map.G.Host);
        // Outlasts the 1 second load time, so the failure has been reported before the checks.
        map.G.Host.Advance(1.5f);
        Assert.Null(map.Ads.rewardedAd);
        Assert.True(map.G.World.Log.Contains("Rewarded ad failed to load an ad with error : "));
        Assert.True(map.Button.Interactable); // it stays clickable: a click is the way to try again

        var loads = Loads(map.G.World);
        map.Click();
        // An ad's length plus the load second, so that a reward given late would show in Diamonds.
        map.G.Host.Advance(RewardedAdsSettings.DefaultAdSeconds + 1);
        Assert.Null(Shown(map.G.World, "RewardedVideo"));
        Assert.Equal(loads + 1, Loads(map.G.World));
        Assert.Equal(5, map.Diamonds);

        map.G.World.Settings.SetFloat(RewardedAdsSettings.FailLoadingKey, 0);
        // This click starts a load that can now succeed. It shows no ad itself, so the test waits
        // for one.
        map.Click();
        Assert.True(map.WaitForAd());
    }

    [Fact]
    public void On_the_game_over_screen_one_completed_ad_grants_the_gold_bonus_once_and_takes_the_button_away()
    {
        var f = new LevelFixture(LevelFixture.Record(target: 5, end: "NoMoreCustomers", value: 1), withBackend: true);
        var ads = StartAds(f.World);
        var adButton = f.Level.levelUI!.gameOverPanel!.adsButton!;
        adButton.GetComponent<RewardedAdsButton>()!.adManager = ads; // the run's service, as the persistence service would give it
        f.ServeAll(f.NextWaitingCustomer());
        Assert.True(f.Host.StepUntil(() => adButton.ActiveInHierarchy, 600), "the won level shows no ad button");
        Assert.True(f.Host.StepUntil(() => adButton.GetComponent<Button>()!.Interactable, 600));
        // Taken before the ad, as the base for the doubled total: earnings of 30 must read 60
        // afterwards.
        var earnings = f.Level.collectedGold + f.Level.collectedTips;
        var goldBefore = f.Player.earnedGold;
        // the level's own result is booked first, and the balances follow the backend's answer
        var booking = Assert.Single(f.Backend!.Answer<LevelResultRequest>(r => new LevelResultResult
        {
            ResultId = r.ResultId,
            GoldPaid = earnings,
            LevelIndex = 2,
            VirtualCurrency = new() { ["GD"] = goldBefore + earnings },
        }));
        Assert.Equal((true, f.Level.collectedGold, f.Level.collectedTips), (booking.Won, booking.Money, booking.Tips));
        f.Host.Step();
        Assert.Equal(goldBefore + earnings, f.Player.earnedGold);

        f.Host.Tap(adButton.Position);
        Watch(f.Host);
        Assert.False(adButton.ActiveSelf);
        Assert.Equal((2 * earnings).ToString(), f.Level.levelUI.gameOverPanel.totalNumber!.Text);

        Assert.True(f.Host.StepUntil(() => ads.rewardedAd?.CanShow() == true, 600)); // another ad, watched some other way
        ads.ShowRewardedAd();
        Watch(f.Host);
        // Calls the reward directly on top of the second watched ad. Both are further chances to
        // claim, and still a single LevelBonusRequest may exist.
        f.Level.AdReward();
        var claim = Assert.Single(f.Backend.Requests.Select(r => r.Request).OfType<LevelBonusRequest>());
        Assert.Equal(booking.ResultId, claim.ResultId); // claimed once, against the level's booking
        Assert.DoesNotContain(f.Backend.Requests, r => r.Request is AddCurrencyRequest);
    }

    [Fact]
    public void A_launch_starts_the_ads_service_with_the_set_ad_unit_and_an_ad_is_ready_on_the_map()
    {
        using var game = new LaunchFixture();
        // Written before Start, so the launch finds the ad unit in its settings. The doubled
        // braces come out as the single braces of a JSON object.
        File.WriteAllText(Path.Combine(game.DataDir, "settings.json"), $"{{ \"{RewardedAdsSettings.AdUnitIdKey}\": \"unit-under-test\" }}");
        game.Start();
        Assert.True(game.ReachMap(), $"stuck on {game.Scene}");
        var ads = Assert.IsType<AdsManager>(PersistenceData.Instance!.GameServices!.GetServiceByName(GameConstantValues.AD_MANAGER));
        Assert.True(ads.isServiceInitialized);
        Assert.Equal("unit-under-test", ads.adUnitId);
        Assert.True(game.RunUntil(() => ads.rewardedAd?.CanShow() == true, 300));
        Assert.Contains("unit-under-test", ads.rewardedAd!.ResponseText);
    }
}
