/*
 * Drives UI elements through a headless host with simulated pointer input, then checks listeners,
 * values, layout and the collected draw list. Canvas and AddButton build the common hierarchy: a
 * screen-sized canvas object with image-backed buttons below it. Pointer coordinates are in the
 * same space as Position, and an element's position is its centre, which is how the hit areas in
 * these tests are worked out. Input and layout take effect when the host steps, so the tests step
 * or tap before they assert.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public class UiTests
{
    static readonly Vector2 ScreenSize = new(1280, 720);

    /// <summary>
    /// Centred at (640, 360) with the full screen size, the canvas covers 0 to 1280 by 0 to 720. It
    /// has no Image of its own, so a press on an empty part of it is not caught.
    /// </summary>
    static GameObject Canvas(Scene scene, int sortOrder = 0)
    {
        var o = scene.Create($"canvas{sortOrder}");
        o.Position = ScreenSize / 2;
        o.Size = ScreenSize;
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        return o;
    }

    static Button AddButton(GameObject parent, string name, Vector2 at, Vector2 size)
    {
        var o = parent.CreateChild(name);
        o.Position = at;
        o.Size = size;
        o.AddComponent<Image>();
        return o.AddComponent<Button>();
    }

    [Fact]
    public void A_click_is_a_press_and_release_inside_and_listeners_can_be_removed()
    {
        var t = new TestWorld();
        var button = AddButton(Canvas(t.Scene), "b", new Vector2(200, 200), new Vector2(100, 50));
        var clicks = new List<string>();
        // A named function, because RemoveListener below needs a delegate equal to the one added;
        // an inline lambda could not be named again.
        void First() => clicks.Add("first");
        button.OnClick.AddListener(First);
        button.OnClick.AddListener(() => clicks.Add("second"));

        // The button spans 150 to 250 by 175 to 225, so this point is inside but off centre.
        t.Host.Tap(new Vector2(210, 190));
        Assert.Equal(new[] { "first", "second" }, clicks);

        t.Host.PointerDown(new Vector2(210, 190));
        t.Host.Step();
        t.Host.PointerUp(new Vector2(600, 600)); // dragged off before release
        t.Host.Step();
        Assert.Equal(2, clicks.Count);

        button.OnClick.RemoveListener(First);
        t.Host.Tap(new Vector2(200, 200));
        Assert.Equal("second", clicks[^1]);
        Assert.Equal(3, clicks.Count);

        button.Interactable = false;
        // Two silent taps share the assertion below: here a listener is attached but the button is
        // not interactable, then the button is interactable but has no listeners. Either one
        // firing would raise the count above 3.
        t.Host.Tap(new Vector2(200, 200));
        button.OnClick.RemoveAllListeners();
        button.Interactable = true;
        t.Host.Tap(new Vector2(200, 200));
        Assert.Equal(3, clicks.Count);
    }

    [Fact]
    public void The_higher_canvas_catches_the_press_and_the_world_is_told()
    {
        var t = new TestWorld();
        // The low button spans 300 to 500 on both axes and the high one 375 to 425. A tap at (400,
        // 400) is therefore over both, and one at (480, 400) over the low one alone.
        var low = AddButton(Canvas(t.Scene, 0), "low", new Vector2(400, 400), new Vector2(200, 200));
        var high = AddButton(Canvas(t.Scene, 5), "high", new Vector2(400, 400), new Vector2(50, 50));
        var hits = new List<string>();
        low.OnClick.AddListener(() => hits.Add("low"));
        high.OnClick.AddListener(() => hits.Add("high"));
        var caught = new List<bool>();
        t.Scene.Create("probe").AddComponent<UpdateHook>().Action = () =>
        {
            // Records only in frames where a press begins, which gives one entry per tap.
            if (t.World.Pointer.Pressed) caught.Add(t.World.Pointer.PressCaughtByUi);
        };

        t.Host.Tap(new Vector2(400, 400));
        t.Host.Tap(new Vector2(480, 400));
        t.Host.Tap(new Vector2(900, 100)); // empty space: the world gets it
        Assert.Equal(new[] { "high", "low" }, hits);
        Assert.Equal(new[] { true, true, false }, caught);
    }

    [Fact]
    public void A_drag_in_a_scroll_area_scrolls_instead_of_clicking_and_content_is_clipped()
    {
        var t = new TestWorld();
        var canvas = Canvas(t.Scene);
        var view = canvas.CreateChild("view");
        view.Position = new Vector2(640, 360);
        view.Size = new Vector2(300, 200);
        view.AddComponent<Image>();
        var area = view.AddComponent<ScrollArea>();
        var content = view.CreateChild("content");
        // Three times the view's height, so there are 400 units to scroll through.
        content.Size = new Vector2(300, 600);
        area.Content = content;
        var button = AddButton(content, "item", new Vector2(0, 0), new Vector2(200, 80));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        area.ScrollToStart();
        var before = content.LocalPosition.Y;

        t.Host.PointerDown(new Vector2(640, 360));
        t.Host.Step();
        // The press moves 60 units before release. The content must follow the pointer, so its Y
        // falls along with the pointer's, and the gesture must no longer count as a click.
        t.Host.PointerMove(new Vector2(640, 300));
        t.Host.Step();
        t.Host.PointerUp(new Vector2(640, 300));
        t.Host.Step();
        Assert.Equal(0, clicks);
        Assert.True(content.LocalPosition.Y < before);

        var drawing = new DrawList();
        FrameRenderer.Collect(t.World, drawing);
        // Takes the last sprite or rectangle in draw order, leaving text out; it must carry the
        // scroll area's viewport as its clip.
        var item = drawing.Items.Last(i => i.Kind is DrawKind.Sprite or DrawKind.Rectangle);
        Assert.Equal(area.Viewport, item.Clip);
    }

    [Fact]
    public void Layout_follows_child_order_and_runs_right_to_left_when_asked()
    {
        var t = new TestWorld();
        var row = Canvas(t.Scene).CreateChild("row");
        var layout = row.AddComponent<LayoutGroup>();
        layout.Spacing = 0;
        layout.RightToLeft = true;
        var a = row.CreateChild("a");
        var b = row.CreateChild("b");
        a.Size = b.Size = new Vector2(100, 100);
        // Positions are assigned during a step, so they can be read only after one, here and again
        // after the reorder.
        t.Host.Step();
        Assert.True(a.LocalPosition.X > b.LocalPosition.X, "the first child stands on the right");
        // Moving a to the end makes b the first child, so b takes the right-hand place.
        a.SetAsLastSibling();
        t.Host.Step();
        Assert.True(a.LocalPosition.X < b.LocalPosition.X);
    }

    [Fact]
    public void A_slider_follows_the_pointer_and_clamps()
    {
        var t = new TestWorld();
        var o = Canvas(t.Scene).CreateChild("slider");
        o.Position = new Vector2(640, 360);
        o.Size = new Vector2(200, 30);
        o.AddComponent<Image>();
        var slider = o.AddComponent<Slider>();
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        // The slider runs from 540 to 740, so 590 gives (590 - 540) / 200 = 0.25.
        t.Host.Tap(new Vector2(590, 360));
        Assert.Equal(0.25f, slider.Value, 3);
        // Out of range on purpose: the value is clamped to 1, and the listener receives 1 rather
        // than 7.
        slider.Value = 7;
        Assert.Equal(1f, slider.Value);
        // Two entries in all, so the press and release of one tap at the same spot notify once.
        // Rounding absorbs float error in the pointer's value.
        Assert.Equal(new[] { 0.25f, 1f }, seen.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void A_collapsed_element_draws_nothing_and_text_follows_its_scale()
    {
        var t = new TestWorld();
        var canvas = Canvas(t.Scene);
        var button = AddButton(canvas, "skip", new Vector2(100, 100), new Vector2(120, 50));
        var caption = button.GameObject.CreateChild("caption");
        caption.Size = new Vector2(120, 50);
        var label = caption.AddComponent<TextLabel>();
        label.Text = "تخطٍّ";
        label.FontSize = 30;
        var drawing = new DrawList();

        button.GameObject.LocalScale = new Vector2(2, 2);
        FrameRenderer.Collect(t.World, drawing);
        // The caption inherits its parent's scale: 30 * 2 = 60.
        Assert.Equal(60f, drawing.Items.Single(i => i.Kind == DrawKind.Text).FontSize);

        button.GameObject.LocalScale = Vector2.Zero;
        FrameRenderer.Collect(t.World, drawing);
        // The same list held the caption after the first pass, so an empty result also shows that
        // Collect starts the list afresh.
        Assert.Empty(drawing.Items);
    }
}
