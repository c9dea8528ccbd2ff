using System.Numerics;
using Engine;

/// <summary>
/// What the window shows when the game cannot start at all (its data folder is unusable or already
/// in use): the reason in Arabic and a control that closes the game.
/// </summary>
public static class StartupProblemScene
{
    public const string Name = "StartupProblem";
    public const string Close = "إغلاق";

    /// <summary>Registers the scene showing <paramref name="message"/>; closing quits with <paramref name="exitCode"/>.</summary>
    public static void Register(World world, string message, int exitCode) =>
        world.Scenes.Register(Name, scene => Build(scene, message, exitCode));

    static void Build(Scene scene, string message, int exitCode)
    {
        var canvas = UiKit.Canvas(scene, "ProblemCanvas");
        UiKit.Panel(canvas, "Backdrop", GameScreen.DesignSize / 2, GameScreen.DesignSize, UiKit.Cream);
        UiKit.Label(canvas, "Title", TitleScene.Title, new Vector2(640, 180), new Vector2(700, 90), 64, bold: true);
        var card = UiKit.Panel(canvas, "Card", new Vector2(640, 410), new Vector2(980, 300), Color.White, 26).GameObject;
        UiKit.Label(card, "Message", message, new Vector2(640, 370), new Vector2(920, 170), 30);
        UiKit.Button(card, "CloseButton", Close, new Vector2(640, 505), new Vector2(240, 64), UiKit.Accent, () => scene.World.Quit(exitCode));
    }
}
