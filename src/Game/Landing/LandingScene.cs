using System.Numerics;
using Engine;

/// <summary>
/// The landing: the run's lasting services (created here once and kept alive), the loading panel
/// while the player's data loads, and the failure panel with its retry control.
/// </summary>
public static class LandingScene
{
    public const string Name = "Landing";

    /// <param name="keepServices">Creates the run's lasting services beside the landing once; the composition gives it.</param>
    public static void Build(Scene scene, Action<LandingSceneController> keepServices)
    {
        var canvas = UiKit.Canvas(scene, "LandingCanvas");
        canvas.SetActive(false);
        UiKit.Panel(canvas, "Backdrop", GameScreen.DesignSize / 2, GameScreen.DesignSize, UiKit.Cream);
        UiKit.Picture(canvas, "Cart", scene.World.Resources.Load<Sprite>("TitleCart"), new Vector2(640, 270), new Vector2(420, 350));
        UiKit.Label(canvas, "Title", TitleScene.Title, new Vector2(640, 500), new Vector2(700, 90), 64, bold: true);

        var loading = UiKit.Panel(canvas, "LoadingPanel", new Vector2(640, 620), new Vector2(520, 70), UiKit.Ink.WithAlpha(0.85f), 24).GameObject;
        UiKit.Label(loading, "Text", GameTexts.Loading, new Vector2(640, 620), new Vector2(500, 60), 30, Color.White);
        loading.SetActive(false);

        var failure = UiKit.Panel(canvas, "FailurePanel", new Vector2(640, 600), new Vector2(900, 190), Color.White, 26).GameObject;
        var failureText = UiKit.Label(failure, "Message", "", new Vector2(640, 565), new Vector2(860, 100), 28);
        var retry = UiKit.Button(failure, "Retry", GameTexts.Retry, new Vector2(640, 650), new Vector2(260, 64), UiKit.Accent);
        failure.SetActive(false);

        var loader = canvas.AddComponent<LoadSceneComponent>();
        loader.SceneName = MapScene.Name;
        var controller = canvas.AddComponent<LandingSceneController>();
        controller.loadingPanel = loading;
        controller.loader = loader;
        controller.failurePanel = failure;
        controller.failureText = failureText;
        controller.retryButton = retry;
        canvas.SetActive(true);

        keepServices(controller);
    }
}
