/*
 * Builds the intro screen in steps under a hidden canvas and wires clip, player, timer and scene
 * loader into one controller. As an iterator it runs only while its caller enumerates it, and the
 * canvas turns active only when that reaches the end.
 */
using System.Numerics;
using Engine;

/// <summary>The intro: the game's own short clip, a skip control after three seconds, then the scene the composition names (the landing).</summary>
public static class IntroScene
{
    public const string Name = "Intro";

    public static IEnumerable<float> Build(Scene scene, string nextScene)
    {
        var canvas = UiKit.Canvas(scene, "IntroCanvas");
        // Stays inactive until the last step, so that PlayOnEnable takes effect with clip, target
        // and controller already set.
        canvas.SetActive(false);
        UiKit.Panel(canvas, "Backdrop", GameScreen.DesignSize / 2, GameScreen.DesignSize, TitleScene.Background);
        // Scales the 960 by 540 clip to 816 by 459, which keeps its proportions.
        var screen = UiKit.Picture(canvas, "Screen", null, new Vector2(640, 270), new Vector2(IntroClip.Width, IntroClip.Height) * 0.85f);
        var title = UiKit.Label(canvas, "Title", TitleScene.Title, TitleScene.TitleArea.Center, new Vector2(TitleScene.TitleArea.Width, TitleScene.TitleArea.Height), 84, bold: true);
        yield return 0.2f;
        var clip = IntroClip.Create(scene.World.Resources.Load<Sprite>("TitleCart"));
        yield return 0.6f;
        var player = canvas.AddComponent<VideoPlayer>();
        player.Clip = clip;
        player.Target = screen;
        player.PlayOnEnable = true;

        var loader = canvas.AddComponent<LoadSceneComponent>();
        loader.SceneName = nextScene;
        var timer = canvas.AddComponent<TimerComponent>();
        var controller = canvas.AddComponent<IntroSceneController>();
        controller.loader = loader;
        controller.videoPlayer = player;
        controller.videoTimer = timer;
        var skip = UiKit.Button(canvas, "Skip", GameTexts.Skip, new Vector2(1160, 660), new Vector2(170, 64), UiKit.Accent, controller.SkipVideo);
        // Hidden by scale, not by SetActive, because the controller reveals it by setting only the
        // scale to one.
        skip.GameObject.LocalScale = Vector2.Zero; // shown after three seconds
        controller.skipButton = skip.GameObject;
        canvas.SetActive(true);
    }
}
