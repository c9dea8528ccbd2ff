using System.Numerics;
using Engine;

namespace Engine.Tests;

public class PhysicsTests
{
    [Fact]
    public void Point_queries_respect_layer_masks_shapes_and_enabled_state()
    {
        var t = new TestWorld();
        var box = t.Scene.Create("box");
        box.Layer = Layers.Interactable;
        box.Position = new Vector2(100, 100);
        box.Size = new Vector2(50, 20);
        var boxCollider = box.AddComponent<BoxCollider2D>();
        var circle = t.Scene.Create("circle");
        circle.Layer = Layers.Default;
        circle.Position = new Vector2(300, 100);
        circle.AddComponent<CircleCollider2D>().Radius = 10;

        var interactable = LayerMask.GetMask("Interactable");
        Assert.Same(boxCollider, t.World.Physics.OverlapPoint(new Vector2(124, 109), interactable));
        Assert.Null(t.World.Physics.OverlapPoint(new Vector2(126, 100), interactable));
        Assert.Null(t.World.Physics.OverlapPoint(new Vector2(300, 100), interactable));
        Assert.NotNull(t.World.Physics.OverlapPoint(new Vector2(307, 107), LayerMask.GetMask("Default")));
        Assert.Null(t.World.Physics.OverlapPoint(new Vector2(100, 100), LayerMask.GetMask("UI")));

        boxCollider.Enabled = false;
        Assert.Null(t.World.Physics.OverlapPoint(new Vector2(100, 100), interactable));
        boxCollider.Enabled = true;
        box.SetActive(false);
        Assert.Null(t.World.Physics.OverlapPoint(new Vector2(100, 100), LayerMask.Everything));
        Assert.Throws<ArgumentException>(() => LayerMask.GetMask("NoSuchLayer"));
    }

    [Fact]
    public void Screen_points_map_to_the_design_space_through_the_letterbox()
    {
        var camera = new Camera();
        camera.SetViewport(new Vector2(1920, 1200)); // wider scale 1.5, bars above and below
        Assert.Equal(new Vector2(0, 60), camera.WorldToScreen(Vector2.Zero));
        Assert.Equal(new Vector2(640, 360), camera.ScreenToWorld(new Vector2(960, 600)));
    }
}
