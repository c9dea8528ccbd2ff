/*
 * Builds the intro's canvas in steps, as an iterator that hands back 0.2 and 0.6 between them. The
 * canvas stays inactive until the player, loader, timer and controller are wired together, and is
 * switched on last.
 */
using System.Numerics;
using Engine;

/// <summary>The intro: the game's own short clip, a skip control after three seconds, then the landing.</summary>
public static class IntroScene
{
    public const string Name = "Intro";

    /// <summary>
    /// As an iterator it runs only while it is enumerated: a caller that stops early leaves the
    /// canvas built in part and inactive.
    /// </summary>
    public static IEnumerable<float> Build(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, "IntroCanvas");
        // Keeps the components added below from being enabled half set up; PlayOnEnable in
        // particular needs Clip and Target first.
        canvas.SetActive(false);
        UiKit.Panel(canvas, "Backdrop", Camera.DesignSize / 2, Camera.DesignSize, Color.Black);
        var screen = UiKit.Picture(canvas, "Screen", null, Camera.DesignSize / 2, new Vector2(IntroClip.Width, IntroClip.Height) * 1.3f);
        yield return 0.2f;
        var clip = IntroClip.Create(scene.World.Resources.Load<Sprite>("TitleCart"));
        yield return 0.6f;
        var player = canvas.AddComponent<VideoPlayer>();
        player.Clip = clip;
        player.Target = screen;
        player.PlayOnEnable = true;

        var loader = canvas.AddComponent<LoadSceneComponent>();
        loader.SceneName = "Landing";
        var timer = canvas.AddComponent<TimerComponent>();
        var controller = canvas.AddComponent<IntroSceneController>();
        controller.loader = loader;
        controller.videoPlayer = player;
        controller.videoTimer = timer;
        // Made after the controller, whose SkipVideo it calls, and then handed back to the
        // controller as skipButton.
        var skip = UiKit.Button(canvas, "Skip", GameTexts.Skip, new Vector2(1160, 660), new Vector2(170, 64), UiKit.Accent, controller.SkipVideo);
        skip.GameObject.LocalScale = Vector2.Zero; // shown after three seconds
        controller.skipButton = skip.GameObject;
        canvas.SetActive(true);
    }
}
