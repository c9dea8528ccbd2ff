/*
 * Draws the title card straight from engine objects and holds the name, colour and layout that
 * other scenes reuse. Build lays out the backdrop, picture and text, then AddCountdownBar joins a
 * timer to the bar that displays it. TitleCountdown starts that timer and starts it again a frame
 * after it runs out, so the bar keeps cycling; nothing built here loads another scene.
 */
using System.Numerics;
using Engine;

/// <summary>The title card: the cart picture, the game's name in Arabic and a countdown bar.</summary>
public static class TitleScene
{
    public const string Name = "Title";
    public const string Title = "عربة الشارع";
    /// <summary>
    /// Used for the first run and for each restart, so all rounds last equally long.
    /// </summary>
    public const float CountdownSeconds = 3f;

    public static readonly Color Background = Color.FromHex("#fbe9c6");

    /// <summary>Where the picture and the title are drawn, for checks of what is on screen.</summary>
    public static readonly Rect PictureArea = new(400, 90, 480, 400);
    /// <summary>
    /// The intro places its own title by this area too, so moving it shifts the text in both
    /// scenes.
    /// </summary>
    public static readonly Rect TitleArea = new(240, 500, 800, 110);

    public static void Build(Scene scene)
    {
        var world = scene.World;
        var canvasObject = scene.Create("TitleCanvas");
        canvasObject.Position = GameScreen.DesignSize / 2;
        canvasObject.Size = GameScreen.DesignSize;
        canvasObject.AddComponent<Canvas>();
        var backdrop = canvasObject.AddComponent<Image>();
        backdrop.Color = Background;

        var picture = canvasObject.CreateChild("CartPicture");
        picture.Position = PictureArea.Center;
        picture.Size = new Vector2(PictureArea.Width, PictureArea.Height);
        var pictureImage = picture.AddComponent<Image>();
        pictureImage.Sprite = world.Resources.Load<Sprite>("TitleCart");
        pictureImage.PreserveAspect = true;

        var title = canvasObject.CreateChild("TitleText");
        title.Position = TitleArea.Center;
        title.Size = new Vector2(TitleArea.Width, TitleArea.Height);
        var label = title.AddComponent<TextLabel>();
        label.Text = Title;
        label.FontSize = 84;
        label.Bold = true;
        label.RightToLeft = true;
        label.Color = Color.FromHex("#3b2314");

        AddCountdownBar(canvasObject);
    }

    static void AddCountdownBar(GameObject canvas)
    {
        var bar = canvas.CreateChild("CountdownBar");
        bar.Position = new Vector2(640, 650);
        bar.Size = new Vector2(600, 26);
        var back = bar.AddComponent<Image>();
        back.Color = Color.FromHex("#3b2314");
        back.CornerRadius = 13;

        var fill = bar.CreateChild("Fill");
        // Smaller than the 600 by 26 bar, which leaves a dark rim of 5 at each end and 4 above and
        // below if centred. Each corner radius is half its height (13 of 26, 9 of 18), giving
        // round ends.
        fill.Size = new Vector2(590, 18);
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = Color.FromHex("#e8533f");
        fillImage.CornerRadius = 9;
        fillImage.FillFromEnd = true; // empties toward the right, as Arabic reads

        var display = bar.AddComponent<LineTimerUI>();
        display.fillImage = fillImage;
        var timer = canvas.AddComponent<TimerComponent>();
        timer.IsTimerUI = true;
        timer.TimerUI = display;
        // The timer must be set before TitleCountdown's OnStart runs, which returns without
        // starting anything when it is null.
        canvas.AddComponent<TitleCountdown>().timer = timer;
    }
}
