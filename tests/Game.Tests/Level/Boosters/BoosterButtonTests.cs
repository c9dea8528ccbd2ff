/*
 * Checks how a booster button behaves on the map and in the HUD of a running level. The first two
 * tests build bare buttons on a MapFixture through Button and press them through their inner
 * engine button. The last one runs a whole level with a backend and taps the HUD's own button on
 * screen. Usability decides the outcome: OnBeginning queues a choice, OnPlaying fires on the
 * press, and OnEnding leaves the button as it was.
 */
using Engine;

namespace Game.Tests;

public class BoosterButtonTests
{
    static BoosterButton Button(MapFixture f, BoosterUnitType type, BoosterUnitUsability usability)
    {
        var o = f.Scene.Create("BoosterButton" + type);
        // The object stays inactive until BoosterData is set, so whatever the button does on
        // activation already sees its type and usability.
        o.SetActive(false);
        o.AddComponent<Image>();
        o.AddComponent<Engine.Button>();
        var button = o.AddComponent<BoosterButton>();
        button.BoosterData = new BoosterData { Type = type, Usability = usability };
        o.SetActive(true);
        return button;
    }

    [Fact]
    public void Without_uses_a_pre_level_button_stays_but_cannot_be_pressed_an_in_level_one_hides_and_an_end_one_is_left()
    {
        // The fixture is given no uses of these three boosters, so the usability is what makes the
        // buttons differ.
        var f = new MapFixture();
        var before = Button(f, BoosterUnitType.BurnProof, BoosterUnitUsability.OnBeginning);
        var during = Button(f, BoosterUnitType.DistractCustomers, BoosterUnitUsability.OnPlaying);
        var after = Button(f, BoosterUnitType.ExtraTime, BoosterUnitUsability.OnEnding);
        Assert.True(before.GameObject.ActiveSelf);
        Assert.False(before._button!.Interactable);
        Assert.False(during.GameObject.ActiveSelf);
        Assert.True(after.GameObject.ActiveSelf);
        Assert.True(after._button!.Interactable);
    }

    [Fact]
    public void A_pre_level_button_chooses_and_unchooses_by_turns_and_an_in_level_one_fires_at_once()
    {
        var f = new MapFixture(owned: MapFixture.StarterItems.Append(MapFixture.Owned("BurnProof", 2)).Append(MapFixture.Owned("DistractCustomers", 1)));
        var before = Button(f, BoosterUnitType.BurnProof, BoosterUnitUsability.OnBeginning);
        var picture = before.GetComponent<Image>()!;
        before._button!.Click();
        Assert.Equal(new[] { before.BoosterData }, f.Boosters.activatedBoosters);
        Assert.Equal(BoosterButton.ChosenTint, picture.Color);
        // The second press takes the choice back: the queue is empty again and the tint returns to
        // plain.
        before._button.Click();
        Assert.Empty(f.Boosters.activatedBoosters);
        Assert.Equal(BoosterButton.PlainTint, picture.Color);

        var during = Button(f, BoosterUnitType.DistractCustomers, BoosterUnitUsability.OnPlaying);
        var fired = 0;
        // Subscribed before the click and read right after it with no step between, so the event
        // has to be raised within the press itself.
        f.Boosters.OnDistractCustomersActivated += () => fired++;
        during._button!.Click();
        Assert.Equal(1, fired);
        // The request names the owned inventory instance, not the item id.
        Assert.Equal("DistractCustomers-i", f.Transport.Last<Backend.Contracts.ConsumeRequest>().ItemInstanceId);
    }

    [Fact]
    public void The_level_shows_its_in_level_boosters_with_their_uses_and_a_tap_fires_one()
    {
        var distract = new Backend.Contracts.ItemInstance { ItemId = "DistractCustomers", ItemClass = "BoosterBundle", ItemInstanceId = "distract-1", RemainingUses = 2 };
        var f = new LevelFixture(LevelFixture.Record(value: 100, frequency: 1), extraItems: [distract], withBackend: true);
        var customer = f.NextWaitingCustomer();
        // Three seconds let patience drop below full; without them the check after the tap would
        // hold even if nothing had fired.
        f.Wait(3);
        var button = f.World.Scenes.Active!.AllObjects().Single(o => o.Name == "HudBoosterDistractCustomers");
        var refill = f.World.Scenes.Active!.AllObjects().Single(o => o.Name == "HudBoosterRefillCustomerPatience");
        Assert.True(button.ActiveSelf);
        Assert.False(refill.ActiveSelf); // no uses of it: not offered
        Assert.Equal("2", button.Find("Uses/UsesText")!.GetComponent<TextLabel>()!.Text);
        Assert.Equal(BoosterTexts.Name(BoosterUnitType.DistractCustomers), button.Find("Name")!.GetComponent<TextLabel>()!.Text);

        f.Host.Tap(button.Position);
        Assert.Equal(customer.totalPatienceTime, customer.patienceTimer!.GetCurrentTime());
        Assert.Contains(f.Backend!.Requests, r => r.Request is Backend.Contracts.ConsumeRequest { ItemInstanceId: "distract-1" });
    }
}
