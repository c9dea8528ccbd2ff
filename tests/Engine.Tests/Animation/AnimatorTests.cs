/*
 * Checks how an Animator turns sparse keys into a pose at a given time. A single host step jumps
 * straight to the tested time, so a result cannot depend on earlier frames. The keyed offset is
 * added to the object's own position, which is why X is compared with 100 + x.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public class AnimatorTests
{
    static Sprite Picture(string name) => Sprite.FromSvg(name, "<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'/>");
    static readonly Sprite First = Picture("first"), Second = Picture("second");

    // keys that set different channels: each channel blends between the keys that set it, past
    // those that do not, and the picture is the last one reached (the first before any)
    static readonly AnimationSet Set = new AnimationSet("mixed", "play").State("play", 2f, false,
        new AnimationKey(0f, Offset: Vector2.Zero),
        new AnimationKey(0.2f, Sprite: First),
        new AnimationKey(0.5f, Scale: new Vector2(2, 2)),
        new AnimationKey(0.6f, Sprite: Second),
        new AnimationKey(1f, Offset: new Vector2(10, 0), Rotation: 90f, Scale: new Vector2(4, 4)));

    /// <summary>
    /// Offset runs from 0 to 10 over one second, so 0.25 gives 2.5. Scale holds 2 until its first
    /// key at 0.5, then 0.75 is halfway to 4 and gives 3. Rotation has one key, so it is 90
    /// throughout.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1f, 2f, 90f, "first")]
    [InlineData(0.25f, 2.5f, 2f, 90f, "first")]
    [InlineData(0.75f, 7.5f, 3f, 90f, "second")]
    [InlineData(1.5f, 10f, 4f, 90f, "second")]
    public void Each_channel_follows_the_keys_that_set_it(float at, float x, float scale, float rotation, string sprite)
    {
        var t = new TestWorld();
        var o = t.Scene.Create("o");
        o.LocalPosition = new Vector2(100, 50);
        var renderer = o.AddComponent<SpriteRenderer>();
        o.AddComponent<Animator>().Set = Set;
        t.Host.Step(at);

        Assert.Equal(100 + x, o.LocalPosition.X, 3);
        Assert.Equal(50, o.LocalPosition.Y, 3);
        Assert.Equal(scale, o.LocalScale.X, 3);
        Assert.Equal(rotation, o.Rotation, 3);
        Assert.Equal(sprite, renderer.Sprite?.Name);
    }
}
