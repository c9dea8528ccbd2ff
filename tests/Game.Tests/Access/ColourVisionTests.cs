using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>
/// A busy level frame seen through the three common colour-vision deficiencies: each state that
/// colour tells apart must stay apart by luminance contrast (3:1 or more) or by a shape of its own.
/// </summary>
public sealed class ColourVisionTests
{
    /// <summary>Full-severity simulations in linear RGB (Machado, Oliveira and Fernandes, 2009).</summary>
    static readonly (string Name, float[] M)[] Deficiencies =
    [
        ("protanopia", [0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f]),
        ("deuteranopia", [0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f]),
        ("tritanopia", [1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f]),
    ];

    static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    static float Luminance(Color c, float[] m)
    {
        var (r, g, b) = (Linear(c.R), Linear(c.G), Linear(c.B));
        float Row(int i) => Math.Clamp(m[i * 3] * r + m[i * 3 + 1] * g + m[i * 3 + 2] * b, 0, 1);
        return 0.2126f * Row(0) + 0.7152f * Row(1) + 0.0722f * Row(2);
    }

    static float Contrast(Color a, Color b, float[] m)
    {
        var (la, lb) = (Luminance(a, m), Luminance(b, m));
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>Whether two colours stay apart by contrast for every deficiency.</summary>
    static bool ApartByColour(Color a, Color b) => Deficiencies.All(d => Contrast(a, b, d.M) >= 3);

    [Fact]
    public void The_simulation_keeps_black_and_white_apart_and_merges_red_and_green()
    {
        Assert.True(ApartByColour(Color.Black, Color.White));
        var deuteranopia = Deficiencies[1].M;
        Assert.True(Contrast(Color.FromHex("#d0302f"), Color.FromHex("#6f8f00"), deuteranopia) < 1.5f);
    }

    [Fact]
    public void Cooker_patience_choice_and_goal_states_differ_by_contrast_or_by_shape()
    {
        var f = new LevelFixture(LevelFixture.Record(target: 10, recipes: [1]));
        var drawing = new DrawList();
        f.Host.Drawing = drawing;
        var customer = f.NextWaitingCustomer();

        // cooking, cooked, about to burn, burned: the bars differ by colour, the signs by picture
        f.Cart.CartInteraction(f.Cart.cartUnits.OfType<IngredientUnit>().First(b => b.data.ID == 1));
        var burner = f.Cart.cartUnits.OfType<BurnerUnit>().First(b => b.state == CartUnitState.InUse);
        var signs = new List<Sprite?> { CueAt(f, drawing, burner) };
        burner.EndCooking();
        signs.Add(CueAt(f, drawing, burner));
        burner.burnTimer!.currentDuration = burner.burnTimer.startDuration * 0.3f;
        signs.Add(CueAt(f, drawing, burner));
        burner.EndBurnMode();
        signs.Add(CueAt(f, drawing, burner));
        Assert.All(signs, Assert.NotNull);
        Assert.Equal(4, signs.Distinct().Count());
        if (!ApartByColour(CartBuilder.CookColor, CartBuilder.BurnColor))
            Assert.NotEqual(signs[0], signs[2]); // the shape carries what the colours lose

        // patience: a calm and a cross bar part by colour or by the notched part of the bar they end in
        var fill = customer.customerUI!.patienceFill!.GetComponent<Image>()!;
        var timer = customer.patienceTimer!;
        timer.currentDuration = timer.startDuration * 0.9f;
        f.Host.Step();
        var (calmColour, calmFill) = (fill.Color, fill.DrawnFill);
        timer.currentDuration = timer.startDuration * 0.2f;
        f.Host.Step();
        var (crossColour, crossFill) = (fill.Color, fill.DrawnFill);
        Assert.True(ApartByColour(calmColour, crossColour) || (int)(calmFill * 4) != (int)(crossFill * 4));
        Assert.Equal(3, customer.customerUI!.patienceBar!.Children.Count(c => c.Name.StartsWith("Notch", StringComparison.Ordinal)));

        // a lit-up choice: brackets and an arrow around the unit, none around the rest
        var plate = f.Cart.cartUnits.OfType<ServerUnit>().First(p => p.type == CartUnitType.Serve && p.GameObject.ActiveInHierarchy);
        var before = MarksAround(f, drawing, plate);
        plate.HighlightUnit();
        var after = MarksAround(f, drawing, plate);
        Assert.True(after >= before + 8, $"{before} marks before, {after} with the plate lit");

        // the goal: a tick once met
        Assert.DoesNotContain(drawing.Items, i => i.Kind == DrawKind.Sprite && i.Sprite?.Name == "Cue/Tick" && i.Dest.Y < 80);
        f.Level.levelUI!.UpdateSlider(10);
        f.Host.Step();
        Assert.Contains(drawing.Items, i => i.Kind == DrawKind.Sprite && i.Sprite?.Name == "Cue/Tick" && i.Dest.Y < 80);
    }

    static Rect Around(CartUnit unit, float margin)
    {
        var r = FocusTargets.Bounds(unit.GameObject);
        return new Rect(r.X - margin, r.Y - margin, r.Width + 2 * margin, r.Height + 2 * margin);
    }

    /// <summary>The state sign drawn on a cooker in the next frame.</summary>
    static Sprite? CueAt(LevelFixture f, DrawList drawing, CartUnit cooker)
    {
        f.Host.Step();
        var area = Around(cooker, 30);
        var cues = new[] { CueArt.Clock, CueArt.Tick, CueArt.Alert, CueArt.Cross };
        return drawing.Items.Where(s => s.Kind == DrawKind.Sprite).FirstOrDefault(s => cues.Contains(s.Sprite) && area.Contains(s.Dest.Center)).Sprite;
    }

    static int MarksAround(LevelFixture f, DrawList drawing, CartUnit unit)
    {
        f.Host.Step();
        var area = Around(unit, 40);
        return drawing.Items.Count(r => r.Kind == DrawKind.Rectangle && area.Contains(r.Dest.Center) && r.Dest.Width * r.Dest.Height < 400);
    }
}
