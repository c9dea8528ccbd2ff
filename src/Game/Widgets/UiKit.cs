using System.Numerics;
using Engine;

/// <summary>Small builders for the interface pieces every screen is made of.</summary>
public static class UiKit
{
    public static readonly Color Ink = Color.FromHex("#3b2314");
    public static readonly Color Cream = Color.FromHex("#fbe9c6");
    public static readonly Color Accent = Color.FromHex("#e8533f");
    public static readonly Color Teal = Color.FromHex("#2f8f83");
    public static readonly Color Gold = Color.FromHex("#f2c14e");

    /// <summary>A full-screen canvas; higher sort orders draw on top and catch the pointer first.</summary>
    public static GameObject Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var o = scene.Create(name);
        // Positions mark an object's centre, so a full-screen canvas sits at half the design size.
        o.Position = GameScreen.DesignSize / 2;
        o.Size = GameScreen.DesignSize;
        o.Layer = Layers.Ui;
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        return o;
    }

    public static Image Panel(GameObject parent, string name, Vector2 center, Vector2 size, Color color, float radius = 0)
    {
        var o = Child(parent, name, center, size);
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>
    /// A window in the one style every window has: a backdrop that dims the screen and takes
    /// every press, and a cream card with a dark outline. Returns the backdrop (the object shown
    /// and hidden as the window) and the card.
    /// </summary>
    public static (GameObject Window, GameObject Card) Window(GameObject parent, string name, Vector2 center, Vector2 size)
    {
        var dim = Panel(parent, name, GameScreen.DesignSize / 2, GameScreen.DesignSize, Ink.WithAlpha(0.45f)).GameObject;
        var outline = Panel(dim, "Card", center, size + new Vector2(10, 10), Ink, 30);
        outline.RaycastTarget = false;
        Panel(outline.GameObject, "Face", center, size, Cream, 26).RaycastTarget = false;
        return (dim, outline.GameObject);
    }

    public static Image Picture(GameObject parent, string name, Sprite? sprite, Vector2 center, Vector2 size)
    {
        var o = Child(parent, name, center, size);
        var image = o.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        // Pictures let presses through to what lies beneath; Panel leaves this setting untouched,
        // so callers wanting a click-through panel must clear it themselves.
        image.RaycastTarget = false;
        return image;
    }

    public static TextLabel Label(GameObject parent, string name, string text, Vector2 center, Vector2 size, float fontSize = 30, Color? color = null, bool bold = false)
    {
        var o = Child(parent, name, center, size);
        var label = o.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? Ink;
        label.Bold = bold;
        // Set for every label, whatever its language; a signed number inside Arabic text needs
        // Bidi.Ltr to keep its sign in place.
        label.RightToLeft = true;
        return label;
    }

    /// <summary>A rounded button with a centred Arabic caption.</summary>
    public static Button Button(GameObject parent, string name, string caption, Vector2 center, Vector2 size, Color color, Action? onClick = null, float fontSize = 30)
    {
        var o = Child(parent, name, center, size);
        var image = o.AddComponent<Image>();
        image.Color = color;
        // Half the height gives fully round ends, capped at 22: a height of 62 gives 22, a height
        // of 30 gives 15.
        image.CornerRadius = MathF.Min(size.Y / 2, 22);
        var button = o.AddComponent<Button>();
        // The caption takes the button's own centre and size because a child's position is not an
        // offset from its parent.
        Label(o, "Caption", caption, center, size, fontSize, Color.White, bold: true);
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }

    public static GameObject Child(GameObject parent, string name, Vector2 center, Vector2 size)
    {
        var o = parent.CreateChild(name);
        o.Layer = Layers.Ui;
        // children are placed in design-space coordinates, whatever their parent's position
        o.Position = center;
        o.Size = size;
        return o;
    }
}
