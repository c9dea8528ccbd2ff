/*
 * Creates a canvas root and places everything beneath it as direct children in design coordinates,
 * within 1280 by 720. The backdrop is created first, then the icons, the cart, the texts and the
 * bar. Pulse components animate the icons and the cart, while the rest is left still.
 */
using System.Numerics;
using Engine;

namespace FrameBench;

/// <summary>
/// A scene like a title card: a backdrop, one large picture, a title and a subtitle in Arabic,
/// a loading bar, and a field of small animated pictures to bring the sprite count up.
/// </summary>
static class TitleCardScene
{
    /// <summary>
    /// Binds the count and returns a builder; nothing is created until it is called with a scene. A
    /// count of zero or less gives no icons.
    /// </summary>
    public static Action<Scene> WithSprites(int sprites) => scene => Build(scene, sprites);

    static void Build(Scene scene, int sprites)
    {
        var root = scene.Create("title card");
        root.AddComponent<Canvas>();
        GameObject Place(string name, float x, float y, float w, float h)
        {
            var o = root.CreateChild(name);
            o.Position = new Vector2(x, y);
            o.Size = new Vector2(w, h);
            return o;
        }

        Place("backdrop", 640, 360, 1280, 720).AddComponent<Image>().Color = Color.FromHex("#f3e2bf");
        // The fixed seed repeats the same icon positions on each run with the same runtime,
        // keeping runs comparable.
        var random = new Random(7);
        for (var i = 0; i < sprites; i++)
        {
            var icon = Place($"icon {i}", random.Next(40, 1240), random.Next(40, 680), 56, 56);
            icon.AddComponent<Image>().Sprite = Pictures.Icons[i % Pictures.Icons.Length];
            var pulse = icon.AddComponent<Pulse>();
            // Staggers the icons so they do not breathe in step.
            pulse.Phase = i * 0.37f;
            // Icons 0, 3, 6 and so on also sway; the others only change scale.
            pulse.Sway = i % 3 == 0 ? 12 : 0;
        }
        var cart = Place("cart", 640, 330, 520, 400);
        cart.AddComponent<Image>().Sprite = Pictures.Cart;
        cart.AddComponent<Pulse>().Amount = 0.02f;

        var title = Place("title", 640, 80, 1000, 110).AddComponent<TextLabel>();
        title.Text = "عربة الشارع";
        title.FontSize = 84;
        title.Bold = true;
        title.RightToLeft = true;
        title.Color = Color.FromHex("#5a2d0c");
        title.Outline = Color.White;
        var subtitle = Place("subtitle", 640, 580, 1000, 50).AddComponent<TextLabel>();
        subtitle.Text = "اضغط للبدء — فول، فلافل وشاي";
        subtitle.FontSize = 34;
        subtitle.RightToLeft = true;
        subtitle.Color = Color.FromHex("#3b2a1a");
        var hint = Place("hint", 640, 690, 800, 30).AddComponent<TextLabel>();
        hint.Text = "جارٍ التحميل…";
        hint.FontSize = 22;
        hint.RightToLeft = true;
        hint.Color = Color.FromHex("#3b2a1a");

        var track = Place("bar track", 640, 640, 600, 28).AddComponent<Image>();
        track.Color = Color.FromHex("#00000040");
        // Half the height of 28, which makes the ends full half circles.
        track.CornerRadius = 14;
        var bar = Place("bar", 640, 640, 600, 28).AddComponent<Image>();
        bar.Color = Color.FromHex("#3fa34d");
        bar.CornerRadius = 14;
        bar.FillAmount = 0.65f;
    }
}
