/*
 * Runs the engine with a real window or audio output and checks what comes out: saved screenshots,
 * the renderer's counters and the log. The window tests load BuildScene and act from BeforeFrame,
 * where a frame counter decides each step and captured variables carry readings to the assertions
 * after Run returns. Screenshots are measured in design units, scaled to the size of the saved
 * picture. The collection keeps these tests from running beside others, and a missing display or
 * audio device leads to a skip.
 */
using System.Numerics;
using SkiaSharp;
using Xunit.Abstractions;

namespace Engine.Desktop.Tests;

[Collection(RaylibCollection.Name)]
public class WindowHostTests(ITestOutputHelper output)
{
    static readonly Color Background = Color.FromHex("#204060");
    static readonly Sprite Cart = Sprite.FromSvg("cart", """
        <svg xmlns="http://www.w3.org/2000/svg" width="100" height="80">
          <rect x="5" y="5" width="90" height="50" rx="8" fill="#e08020"/>
          <circle cx="25" cy="65" r="12" fill="#202020"/><circle cx="75" cy="65" r="12" fill="#202020"/>
        </svg>
        """);

    /// <summary>
    /// Both areas are in units of the 1280 by 720 design, not in pixels. BuildScene places objects
    /// by them and the assertions measure the same rectangles, so moving one here moves both.
    /// </summary>
    static readonly Rect PictureArea = new(100, 200, 400, 320);
    static readonly Rect TextArea = new(700, 300, 500, 120);

    /// <summary>
    /// Only the cart is a sprite; the background is a plain colour and the title is text. The test
    /// that counts sprite textures relies on this, so another sprite added here would change its
    /// numbers.
    /// </summary>
    static void BuildScene(Scene scene)
    {
        var root = scene.Create("ui");
        root.AddComponent<Canvas>();
        GameObject Place(string name, Rect r)
        {
            var o = root.CreateChild(name);
            // Position is the middle of the object, not its corner: PictureArea at (100, 200),
            // sized 400 by 320, gives (300, 360).
            o.Position = r.Center;
            o.Size = new Vector2(r.Width, r.Height);
            return o;
        }
        Place("background", new Rect(0, 0, 1280, 720)).AddComponent<Image>().Color = Background;
        Place("cart", PictureArea).AddComponent<Image>().Sprite = Cart;
        var title = Place("title", TextArea).AddComponent<TextLabel>();
        title.Text = "عربة الشارع";
        title.RightToLeft = true;
        title.FontSize = 64;
        title.Align = TextAlign.Start;
    }

    [SkippableFact]
    public void Draws_a_picture_and_Arabic_text_into_a_saved_screenshot()
    {
        SkipWithoutDisplay();
        using var display = VirtualDisplay.StartIfNeeded();
        var shot = Scratch.PathFor("window-host-") + ".png";
        var midway = Path.ChangeExtension(shot, ".midway.png");
        var log = new Log();
        try
        {
            int exit;
            // The host is disposed at the end of this block, before the saved picture is examined;
            // the exit code is declared outside so that it outlives the host.
            using (var host = new WindowHost(new WindowHostOptions { Title = "window test" }, log))
            {
                var world = new World(new WorldOptions { Log = log, Graphics = host });
                world.Scenes.Register("test", BuildScene);
                world.Scenes.Load("test");
                var frames = 0;
                exit = host.Run(world, new RunOptions
                {
                    QuitAfterSeconds = 1,
                    ScreenshotPath = shot,
                    BeforeFrame = _ => { if (++frames == 5) host.SaveScreenshot(midway); },
                });
                Assert.True(world.Time.Time >= 1);
            }
            Assert.Equal(0, exit);
            using var picture = SKBitmap.Decode(shot);
            Assert.NotNull(picture);
            output.WriteLine($"{picture.Width}×{picture.Height}, saved at {shot}");
            // The saved picture need not be 1280 wide. At 2560 the scale is 2, and design point 20
            // is read at pixel 40.
            var scale = picture.Width / 1280f;

            var background = ToSk(Background);
            // The corner lies outside both areas, so nothing but the background should be there.
            Assert.True(Close(picture.GetPixel(Px(20, scale), Px(20, scale)), background), "background corner");
            // The cart's body alone is 90 × 50 of a 100 × 80 drawing, about 0.55 of the area, so
            // 0.4 leaves room for soft edges and still fails if the picture is missing.
            Assert.True(Share(picture, PictureArea, scale, background) > 0.4, "the cart covers its area");
            // The lower limit fails when no text was drawn, the upper one when the box is filled
            // instead of lettered.
            var textInk = Share(picture, TextArea, scale, background);
            Assert.InRange(textInk, 0.03, 0.6);
            // right to left, aligned to the start: the ink sits in the right half of the text box
            var right = TextArea with { X = TextArea.X + TextArea.Width / 2, Width = TextArea.Width / 2 };
            var left = TextArea with { Width = TextArea.Width / 2 };
            Assert.True(Share(picture, right, scale, background) > 2 * Share(picture, left, scale, background), "ink on the right");
            Assert.Contains(log.Recent, l => l.Text.StartsWith("Font: "));

            using var during = SKBitmap.Decode(midway);
            Assert.NotNull(during);
            Assert.True(Share(during, PictureArea, scale, background) > 0.4, "the shot taken during the run has the frame");
        }
        finally
        {
            // File.Delete accepts a file that does not exist, so a failure before the shots were
            // saved is not hidden by another one here.
            File.Delete(shot);
            File.Delete(midway);
        }
    }

    [SkippableFact]
    public void Pictures_no_one_prepared_are_made_in_the_background_past_the_frames_allowance_and_whole_in_a_screenshot()
    {
        SkipWithoutDisplay();
        using var display = VirtualDisplay.StartIfNeeded();
        var shot = Scratch.PathFor("window-host-") + ".png";
        var log = new Log();
        try
        {
            // no allowance: every picture drawn unprepared waits for the background
            using var host = new WindowHost(new WindowHostOptions { Title = "window test", UnpreparedMillisecondsPerFrame = 0 }, log);
            var world = new World(new WorldOptions { Log = log, Graphics = host });
            world.Scenes.Register("test", BuildScene);
            world.Scenes.Load("test");
            const int Added = 12;
            // The value -1 means a step was never reached. A run that ended before frame 6
            // therefore fails the check for 0 instead of passing by accident.
            int frames = 0, before = 0, afterTheirFrame = -1, shotAsked = -1;
            host.Run(world, new RunOptions
            {
                QuitAfterSeconds = 5,
                BeforeFrame = w =>
                {
                    frames++;
                    if (frames == 5)
                    {
                        // Taken before the new pictures exist, so that later differences leave out
                        // what the scene had already made.
                        before = host.Renderer.Rasterized;
                        var ui = w.Scenes.Active!.Find("ui")!;
                        for (var i = 0; i < Added; i++)
                        {
                            var o = ui.CreateChild($"late {i}");
                            o.Position = new Vector2(60 + i * 100, 650);
                            o.Size = new Vector2(90, 60);
                            // Name and radius differ each time, the radius running from 10 to 21,
                            // so there are twelve distinct pictures to make and not one used
                            // twelve times.
                            o.AddComponent<Image>().Sprite = Sprite.FromSvg($"late {i}", $"<svg xmlns='http://www.w3.org/2000/svg' width='90' height='60'><rect width='90' height='60' fill='#f0e040'/><circle cx='45' cy='30' r='{10 + i}' fill='#a02020'/></svg>");
                        }
                    }
                    // BeforeFrame of frame 6 comes after frame 5 was drawn, the first to show the
                    // new pictures. With no allowance, none may have been made within it.
                    if (frames == 6) afterTheirFrame = host.Renderer.Rasterized - before;
                    // Waits for the background to finish all twelve. The test on shotAsked makes
                    // this happen once, as the frame number is stored right inside.
                    if (shotAsked < 0 && host.Renderer.Rasterized - before >= Added)
                    {
                        // a second set, shown in the frame that is saved: it must be in the picture
                        shotAsked = frames;
                        var ui = w.Scenes.Active!.Find("ui")!;
                        var o = ui.CreateChild("in the shot");
                        o.Position = new Vector2(300, 100);
                        o.Size = new Vector2(200, 100);
                        o.AddComponent<Image>().Sprite = Sprite.FromSvg("in the shot", "<svg xmlns='http://www.w3.org/2000/svg' width='20' height='10'><rect width='20' height='10' fill='#f0e040'/></svg>");
                        // Asked for before the frame is drawn, with a sprite added just above.
                        // Nothing has had time to prepare it, so the zero allowance must not leave
                        // it out of a saved frame.
                        host.SaveScreenshot(shot);
                    }
                    // Quitting waits for the next frame, so the one with the screenshot is drawn
                    // first. If the pictures never come, the time limit ends the run and the
                    // assertion on shotAsked fails.
                    if (shotAsked > 0 && frames > shotAsked) w.Quit();
                },
            });
            Assert.Equal(0, afterTheirFrame);
            Assert.True(shotAsked > 0, "the pictures drawn unprepared were all made");
            using var picture = SKBitmap.Decode(shot);
            var scale = picture.Width / 1280f;
            // The picture covers 200 to 400 across and 50 to 150 down. The measured area stays 20
            // units inside each edge, which keeps borders out of the share.
            Assert.True(Share(picture, new Rect(220, 70, 160, 60), scale, ToSk(Background)) > 0.9, "the picture new in the saved frame is in it");
        }
        finally
        {
            File.Delete(shot);
        }
    }

    [SkippableFact]
    public void A_scene_loading_lets_go_of_what_the_running_scene_no_longer_draws_and_keeps_what_it_does()
    {
        SkipWithoutDisplay();
        using var display = VirtualDisplay.StartIfNeeded();
        var log = new Log();
        using var host = new WindowHost(new WindowHostOptions { Title = "window test" }, log);
        var world = new World(new WorldOptions { Log = log, Graphics = host });
        world.Scenes.Register("test", BuildScene);
        // The second name builds the same scene, so the cart is needed by both the running scene
        // and the one being loaded.
        world.Scenes.Register("next", BuildScene);
        world.Scenes.Load("test");
        GameObject? once = null;
        SceneLoadOperation? next = null;
        int frames = 0, withBoth = -1, whileLoading = -1;
        host.Run(world, new RunOptions
        {
            QuitAfterSeconds = 5,
            BeforeFrame = w =>
            {
                frames++;
                if (frames == 3)
                {
                    once = w.Scenes.Active!.Find("ui")!.CreateChild("shown once");
                    once.Position = new Vector2(640, 100);
                    once.Size = new Vector2(120, 80);
                    once.AddComponent<Image>().Sprite = Sprite.FromSvg("shown once", "<svg xmlns='http://www.w3.org/2000/svg' width='12' height='8'><rect width='12' height='8' fill='#40e0f0'/></svg>");
                }
                // By now the picture has been up since frame 3. It is hidden and not destroyed, so
                // its texture is no longer drawn although the object still exists.
                if (frames == 5) once!.SetActive(false);
                if (frames == 7)
                {
                    // Read before the load is asked for: the cart and the hidden picture both
                    // still count, which shows that hiding alone released nothing.
                    withBoth = host.Renderer.SpriteTextures;
                    // the next scene waits to be let in, so the one running now is drawn all along
                    next = w.Scenes.LoadInBackground("next");
                    next.AllowActivation = false;
                }
                // The pattern is false while next is null. Progress of 0.9 is taken as loaded but
                // not let in, and the check on whileLoading keeps the first reading only.
                if (next is { Progress: >= 0.9f } && whileLoading < 0)
                {
                    whileLoading = host.Renderer.SpriteTextures;
                    w.Quit();
                }
            },
        });
        // the cart is still drawn and the next scene draws it too; the picture hidden since goes
        Assert.Equal(2, withBoth);
        // Down to the cart alone while the next scene is still held back, so the release does not
        // wait for the switch.
        Assert.Equal(1, whileLoading);
    }

    // Which of the two runs depends on the machine; the other is skipped, saying why.
    [SkippableFact]
    public void Audio_without_a_device_plays_into_the_null_output_at_the_real_rate_and_says_so_once()
    {
        var log = new Log();
        using var audio = new RaylibAudioOutput(log);
        // Skipping here, and on the opposite condition in the test below, means that one of the
        // two runs on any machine.
        Skip.If(audio.HasDevice, "An audio device is present, so the null output is not used here.");

        PlayAndStop(audio);

        // 0.1 s at 44.1 kHz, the loop on its own after the one-shot's 0.1 s ended with it
        Assert.Equal(4410, audio.NullOutput!.Mixed);
        // The one-shot ran out during the update and the loop was stopped by hand; a loop that
        // survived Stop would still be counted here.
        Assert.Equal(0, audio.NullOutput.Playing);
        // one line, which may end with what the sound library said
        Assert.Single(log.Recent, l => l.Text.StartsWith(RaylibAudioOutput.NoDevice, StringComparison.Ordinal));
    }

    [SkippableFact]
    public void Audio_with_a_device_plays_one_shots_and_loops_without_a_word_in_the_log()
    {
        var log = new Log();
        using var audio = new RaylibAudioOutput(log);
        Skip.IfNot(audio.HasDevice, "No audio output device on this machine.");

        PlayAndStop(audio);

        Assert.DoesNotContain(log.Recent, l => l.Text.StartsWith("Audio"));
    }

    /// <summary>
    /// The clip is 4,410 samples at 44,100 a second, exactly the 0.1 s that Update advances. In the
    /// null output the one-shot is thus over before Stop(2), which also covers stopping a sound
    /// that has already ended.
    /// </summary>
    static void PlayAndStop(RaylibAudioOutput audio)
    {
        var clip = new AudioClip("beep", Enumerable.Range(0, 4410).Select(i => MathF.Sin(i * 0.1f) * 0.5f).ToArray(), 44100);
        audio.Play(1, clip, 0.5f, loop: true);
        audio.Play(2, clip, 0.5f, loop: false);
        audio.SetVolume(1, 0.2f);
        audio.Update(0.1f);
        audio.Stop(1);
        audio.Stop(2);
    }

    /// <summary>
    /// Call this before StartIfNeeded: Skip.If ends the test by throwing, so nothing after it runs
    /// on a machine without a display.
    /// </summary>
    static void SkipWithoutDisplay() =>
        Skip.If(VirtualDisplay.FindServer() is null && !VirtualDisplay.HasDisplay, "No display, and no Xvfb to start one.");

    static int Px(float design, float scale) => (int)(design * scale);
    /// <summary>
    /// The cast cuts off the fraction, so a channel may come out one lower than the drawn pixel.
    /// Close absorbs that.
    /// </summary>
    static SKColor ToSk(Color c) => new((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255));
    /// <summary>
    /// The three channel differences are added up and alpha is ignored: 4 + 4 + 3 = 11 is close, 4
    /// + 4 + 4 = 12 is not.
    /// </summary>
    static bool Close(SKColor a, SKColor b) => Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) < 12;

    /// <summary>The share of an area's pixels that differ from the background.</summary>
    static double Share(SKBitmap picture, Rect area, float scale, SKColor background)
    {
        // Right and bottom edges are left out, so neighbouring areas share no pixels. An area too
        // small to hold a pixel would give 0 / 0, which is NaN and fails any "greater than" check.
        int differ = 0, all = 0;
        for (var y = Px(area.Y, scale); y < Px(area.Bottom, scale); y++)
            for (var x = Px(area.X, scale); x < Px(area.Right, scale); x++)
            {
                all++;
                if (!Close(picture.GetPixel(x, y), background)) differ++;
            }
        return differ / (double)all;
    }
}
