/*
 * Checks where a frame's keys come from: those a test injects through the host, or else those of
 * the world's key driver.
 */
using Engine;

namespace Engine.Tests;

public sealed class KeyboardTests
{
    sealed class Presser : IKeyDriver
    {
        public KeySample NextKeys(World world) => KeySample.Of(Key.PadA);
    }

    [Fact]
    public void Injected_keys_are_down_for_their_frame_only_and_a_driver_fills_the_frames_without_them()
    {
        var world = new World();
        var host = new HeadlessHost(world);
        host.PressKeys(Key.Tab, Key.Shift);
        host.Step();
        Assert.True(world.Keys.Pressed(Key.Tab) && world.Keys.Pressed(Key.Shift));
        Assert.False(world.Keys.Pressed(Key.Enter));
        // Nothing is injected for this frame and no driver is set, so the earlier keys must be
        // gone.
        host.Step();
        Assert.False(world.Keys.AnyPressed);

        world.KeyDriver = new Presser();
        host.PressKey(Key.Escape); // an injected key goes before the driver's
        Assert.True(world.Keys.Pressed(Key.Escape) && !world.Keys.Pressed(Key.PadA));
        // The injected key is used up, so this frame asks the driver.
        host.Step();
        Assert.True(world.Keys.Pressed(Key.PadA));
    }
}
