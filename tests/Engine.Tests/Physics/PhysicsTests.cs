/*
 * Covers point queries against colliders, the camera's mapping between screen and design space,
 * and the registry of layer names. The queries need a world with objects in it; the camera and
 * layer tests call their types directly.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public class PhysicsTests
{
    /// <summary>
    /// Static, so the layer exists before any test here asks for it by name; the last test counts
    /// on 9 and "Taps" being taken.
    /// </summary>
    static readonly int TapLayer = Layers.Define(9, "Taps");

    [Fact]
    public void Point_queries_respect_layer_masks_shapes_and_enabled_state()
    {
        var t = new TestWorld();
        var box = t.Scene.Create("box");
        box.Layer = TapLayer;
        box.Position = new Vector2(100, 100);
        box.Size = new Vector2(50, 20);
        var boxCollider = box.AddComponent<BoxCollider2D>();
        var circle = t.Scene.Create("circle");
        circle.Layer = Layers.Default;
        circle.Position = new Vector2(300, 100);
        circle.AddComponent<CircleCollider2D>().Radius = 10;

        var interactable = LayerMask.GetMask("Taps");
        // The position is the centre: a 50 by 20 box at (100, 100) spans 75 to 125 and 90 to 110,
        // so x = 124 hits and 126 misses.
        Assert.Same(boxCollider, t.World.Physics.OverlapPoint(new Vector2(124, 109), interactable));
        Assert.Null(t.World.Physics.OverlapPoint(new Vector2(126, 100), interactable));
        // This is the circle's centre, so only the mask can make it miss.
        Assert.Null(t.World.Physics.OverlapPoint(new Vector2(300, 100), interactable));
        // Seven across and seven down is about 9.9 from the centre, just within the radius of 10.
        Assert.NotNull(t.World.Physics.OverlapPoint(new Vector2(307, 107), LayerMask.GetMask("Default")));
        Assert.Null(t.World.Physics.OverlapPoint(new Vector2(100, 100), LayerMask.GetMask("UI")));

        boxCollider.Enabled = false;
        Assert.Null(t.World.Physics.OverlapPoint(new Vector2(100, 100), interactable));
        boxCollider.Enabled = true;
        box.SetActive(false);
        // The collider is enabled and the mask takes all layers, so the inactive object alone
        // explains the miss.
        Assert.Null(t.World.Physics.OverlapPoint(new Vector2(100, 100), LayerMask.Everything));
        Assert.Throws<ArgumentException>(() => LayerMask.GetMask("NoSuchLayer"));
    }

    [Fact]
    public void Screen_points_map_to_the_design_space_through_the_letterbox()
    {
        var camera = new Camera(new Vector2(1280, 720));
        camera.SetViewport(new Vector2(1920, 1200)); // wider scale 1.5, bars above and below
        // The smaller scale wins: 1920/1280 = 1.5 against 1200/720 = 1.67. The picture is then
        // 1080 high, which leaves 60 above and below.
        Assert.Equal(new Vector2(0, 60), camera.WorldToScreen(Vector2.Zero));
        Assert.Equal(new Vector2(640, 360), camera.ScreenToWorld(new Vector2(960, 600)));
        Assert.Equal(new Rect(0, 0, 1280, 720), camera.VisibleArea);

        // A design size of zero turns scaling off: screen and design points are the same, and the
        // visible area is the viewport.
        var unscaled = new Camera(Vector2.Zero);
        unscaled.SetViewport(new Vector2(800, 600));
        Assert.Equal(new Vector2(30, 40), unscaled.ScreenToWorld(new Vector2(30, 40)));
        Assert.Equal(new Rect(0, 0, 800, 600), unscaled.VisibleArea);
    }

    [Fact]
    public void A_layer_keeps_the_name_it_was_given()
    {
        // Repeating the same pair is allowed; a taken number or a taken name is refused.
        Assert.Equal(TapLayer, Layers.Define(9, "Taps"));
        Assert.Throws<ArgumentException>(() => Layers.Define(9, "Other"));
        Assert.Throws<ArgumentException>(() => Layers.Define(10, "Taps"));
        Assert.Throws<ArgumentException>(() => Layers.Define(11, "UI"));
    }
}
