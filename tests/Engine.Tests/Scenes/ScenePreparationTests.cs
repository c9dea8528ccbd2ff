/*
 * Checks that pictures and text are handed to the graphics before they are first drawn, in the
 * form they will be drawn in. SlowGraphics records what the world asks of it and, through
 * Preparing, can hold a background load open. The tests load a scene and then inspect the recorded
 * items.
 */
using System.Numerics;

namespace Engine.Tests;

public class ScenePreparationTests
{
    /// <summary>
    /// Never draws anything. Preparing changes only when a test sets it, so the test decides when
    /// the preparation is over.
    /// </summary>
    sealed class SlowGraphics : IGraphics
    {
        public readonly List<string> Calls = new();
        public readonly List<DrawItem> Prepared = new();
        public int Preparing { get; set; }
        public void BeginScene() => Calls.Add("begin");
        public void Prepare(in DrawItem item) => Prepared.Add(item);
        public void SceneActivated() => Calls.Add("activated");
    }

    static readonly Sprite Picture = Sprite.FromSvg("p", "<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'/>");

    static void Build(Scene scene)
    {
        var canvas = scene.Create("canvas");
        canvas.AddComponent<Canvas>();
        var hidden = canvas.CreateChild("popup");
        hidden.Size = new Vector2(200, 100);
        hidden.AddComponent<Image>().Sprite = Picture;
        var label = hidden.CreateChild("caption");
        label.Size = new Vector2(180, 40);
        var text = label.AddComponent<TextLabel>();
        text.Text = "تم";
        // Fully transparent, and inside a popup that is hidden last: neither may keep the text
        // from being prepared.
        text.Color = Color.White.WithAlpha(0);
        hidden.SetActive(false);
    }

    [Fact]
    public void Loading_prepares_what_hidden_objects_will_draw_at_their_size_and_waits_for_the_host()
    {
        var graphics = new SlowGraphics();
        var world = new World(new WorldOptions { Seed = 1, Graphics = graphics });
        world.Scenes.Register("empty", _ => { });
        world.Scenes.Register("popups", Build);
        world.Scenes.Load("empty");
        var host = new HeadlessHost(world);

        var op = world.Scenes.LoadInBackground("popups");
        // Set before the first step, so the load finds the graphics busy and cannot finish.
        graphics.Preparing = 1;
        host.Steps(10);
        Assert.False(op.IsDone);
        // Single also proves that ten frames of waiting did not prepare the picture again.
        var picture = Assert.Single(graphics.Prepared, i => i.Kind == DrawKind.Sprite);
        Assert.Equal(new Vector2(200, 100), new Vector2(picture.Dest.Width, picture.Dest.Height));
        var text = Assert.Single(graphics.Prepared, i => i.Kind == DrawKind.Text);
        Assert.Equal("تم", text.Text);

        graphics.Preparing = 0;
        host.Step();
        Assert.True(op.IsDone);
        // The first pair belongs to the "empty" scene and the second to "popups"; the wait in
        // between adds no call.
        Assert.Equal(["begin", "activated", "begin", "activated"], graphics.Calls);
    }

    [Fact]
    public void Text_is_prepared_at_the_size_the_players_text_setting_draws_it()
    {
        var graphics = new SlowGraphics();
        var world = new World(new WorldOptions { Seed = 1, Graphics = graphics }) { TextScale = 1.5f };
        world.Scenes.Register("popups", Build);
        // A direct load prepares as well, with no host and no step.
        world.Scenes.Load("popups");
        var prepared = Assert.Single(graphics.Prepared, i => i.Kind == DrawKind.Text);

        var popup = world.Scenes.Active!.Find("canvas")!.Find("popup")!;
        popup.SetActive(true);
        var label = popup.Find("caption")!.GetComponent<TextLabel>()!;
        // The label has to be shown and opaque here, so that Draw yields an item to compare with
        // the prepared one.
        label.Color = Color.White;
        var drawn = new DrawList();
        label.Draw(drawn);
        var shown = Assert.Single(drawn.Items);
        // Both place and font size must match, as text prepared at scale 1 would differ from what
        // is drawn at 1.5.
        Assert.Equal((shown.Dest, shown.FontSize), (prepared.Dest, prepared.FontSize));
    }

    [Fact]
    public void A_clip_is_prepared_a_frame_ahead_of_the_one_it_shows()
    {
        var graphics = new SlowGraphics();
        var world = new World(new WorldOptions { Seed = 1, Graphics = graphics });
        var frames = Enumerable.Range(0, 4).Select(i => Sprite.FromSvg($"frame {i}", "<svg xmlns='http://www.w3.org/2000/svg' width='16' height='9'/>")).ToArray();
        world.Scenes.Register("clip", scene =>
        {
            var screen = scene.Create("screen");
            screen.AddComponent<Canvas>();
            screen.Size = new Vector2(320, 180);
            var player = screen.AddComponent<VideoPlayer>();
            player.Target = screen.AddComponent<Image>();
            // At 10 frames per second each picture lasts 0.1 s, which sets the times used below.
            player.Clip = new VideoClip("clip", frames, framesPerSecond: 10);
            player.PlayOnEnable = true;
        });
        world.Scenes.Load("clip");
        var host = new HeadlessHost(world);
        string Names() => string.Join(", ", graphics.Prepared.Select(i => i.Sprite!.Name));

        // Loading alone prepares the picture shown first and the one after it.
        Assert.Equal("frame 0, frame 1", Names());
        // At 0.12 s frame 1 is showing, so frame 2 must be ready.
        host.Advance(0.12f);
        Assert.Equal("frame 0, frame 1, frame 2", Names());
        // By 0.42 s the clip has run past its four pictures; the last is prepared once and nothing
        // is repeated.
        host.Advance(0.3f);
        Assert.Equal("frame 0, frame 1, frame 2, frame 3", Names());
        // The size is that of the screen object, not the 16 by 9 of the pictures.
        Assert.All(graphics.Prepared, i => Assert.Equal(new Vector2(320, 180), new Vector2(i.Dest.Width, i.Dest.Height)));
    }
}
