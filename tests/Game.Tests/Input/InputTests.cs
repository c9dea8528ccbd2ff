/*
 * Checks how pointer presses become taps and double taps on the cart's units. Each test makes its
 * own Taps, which builds a cart and writes the input's events to Seen in the order they come, so a
 * test compares the whole list and also notices events that should not be there.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

public class InputTests
{
    sealed class Taps
    {
        public readonly CartFixture F = new();
        public readonly List<string> Seen = new();

        public Taps()
        {
            F.Cart.Input.OnUnitTap += u => Seen.Add($"tap:{u?.Name ?? "none"}");
            F.Cart.Input.OnUnitDoubleTap += u => Seen.Add($"double:{u?.Name}");
            F.Wait(1); // the first end is not a double click
        }

        /// <summary>
        /// Aims at the unit's position on screen and goes through the pointer, so anything lying
        /// over the unit can catch the tap.
        /// </summary>
        public void Tap(CartUnit u) => F.G.Host.Tap(u.GameObject.Position);
        public void Tap(Vector2 p) => F.G.Host.Tap(p);
    }

    [Fact]
    public void A_second_quick_tap_on_the_same_unit_is_also_a_double_tap()
    {
        var t = new Taps();
        var trash = t.F.Unit<TrashUnit>();
        var sink = t.F.Unit<SinkUnit>();
        t.Tap(trash);
        t.Tap(trash);
        // A second's pause puts the third tap too late to double with the second. The sink is then
        // tapped at once, but as another unit it gives a single tap.
        t.F.Wait(1);
        t.Tap(trash);
        t.Tap(sink);
        Assert.Equal(new[] { "tap:Trash", "tap:Trash", "double:Trash", "tap:Trash", "tap:Sink" }, t.Seen);
    }

    [Fact]
    public void A_release_on_empty_space_reports_nothing_but_counts_for_the_next_double_click()
    {
        var t = new Taps();
        var trash = t.F.Unit<TrashUnit>();
        t.Tap(trash);
        t.F.Wait(1);
        t.Tap(new Vector2(640, 20)); // nothing there
        // The empty tap added nothing to the list, yet its time was noted: the next tap on the
        // trash doubles with it, although the last tap on the trash was over a second ago.
        Assert.Single(t.Seen);
        // the press begins on the trash again and ends there within 0.5 s of the empty release
        t.Tap(trash);
        Assert.Equal(new[] { "tap:Trash", "tap:Trash", "double:Trash" }, t.Seen);
    }

    [Fact]
    public void A_touch_ending_on_another_unit_taps_where_it_ended()
    {
        var t = new Taps();
        t.F.G.Host.PointerDown(t.F.Unit<TrashUnit>().GameObject.Position);
        // One frame each for press, move and release, so the input sees the pointer travel. The
        // trash, where the press began, reports nothing.
        t.F.G.Host.Step();
        t.F.G.Host.PointerMove(t.F.Unit<SinkUnit>().GameObject.Position);
        t.F.G.Host.Step();
        t.F.G.Host.PointerUp(t.F.Unit<SinkUnit>().GameObject.Position);
        t.F.G.Host.Step();
        Assert.Equal(new[] { "tap:Sink" }, t.Seen);
    }

    [Fact]
    public void While_the_mask_is_the_interface_layer_cart_taps_report_nothing()
    {
        var t = new Taps();
        // The cart's units are not on this layer, so a tap that would otherwise report "tap:Trash"
        // finds nothing.
        t.F.Cart.Input.inputLayer = LayerMask.GetMask("UI");
        t.Tap(t.F.Unit<TrashUnit>());
        Assert.Empty(t.Seen);
    }

    [Fact]
    public void A_press_caught_by_the_interface_does_not_reach_the_cart()
    {
        var t = new Taps();
        var trash = t.F.Unit<TrashUnit>();
        var overlay = t.F.G.Scene.Create("Overlay");
        overlay.Position = trash.GameObject.Position;
        overlay.Size = new Vector2(200, 200);
        overlay.AddComponent<Canvas>();
        overlay.AddComponent<Image>();
        // Gives the interface a frame with the overlay in place before the tap lands on it.
        t.F.G.Host.Step();
        t.Tap(trash);
        Assert.Empty(t.Seen);
    }
}
