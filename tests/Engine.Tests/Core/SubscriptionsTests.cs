/*
 * Checks that handlers registered through a component's Subscriptions follow its enabled state.
 * The listener counts rings of a plain event source, so a handler left attached or attached twice
 * shows up as a wrong count.
 */
using Engine;

namespace Engine.Tests;

public class SubscriptionsTests
{
    sealed class Source
    {
        public event Action? Rang;
        public void Ring() => Rang?.Invoke();
    }

    sealed class Listener : Component
    {
        public int Heard;

        /// <summary>
        /// Takes a pair of actions, since attaching is repeated on every enabling. The two lambdas
        /// make separate delegates, but delegates with the same target and method are equal, so the
        /// removal finds the handler.
        /// </summary>
        public void Listen(Source s) => Subscriptions.On(() => s.Rang += Hear, () => s.Rang -= Hear);

        void Hear() => Heard++;
    }

    [Fact]
    public void Handlers_hold_while_the_component_runs_and_are_undone_when_it_is_disabled_or_destroyed()
    {
        var t = new TestWorld();
        var source = new Source();
        var owner = t.Scene.Create("owner");
        var listener = owner.AddComponent<Listener>();
        listener.Listen(source);

        source.Ring();
        Assert.Equal(1, listener.Heard);

        owner.SetActive(false);
        source.Ring();
        Assert.Equal(1, listener.Heard); // detached while hidden

        owner.SetActive(true);
        source.Ring();
        Assert.Equal(2, listener.Heard); // attached again, once

        listener.Enabled = false;
        listener.Listen(source); // added while disabled: waits for the enabling
        source.Ring();
        Assert.Equal(2, listener.Heard);
        listener.Enabled = true;
        source.Ring();
        Assert.Equal(4, listener.Heard); // both handlers, each once

        owner.Destroy();
        t.Host.Step();
        source.Ring();
        Assert.Equal(4, listener.Heard);
    }
}
