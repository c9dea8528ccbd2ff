/*
 * Builds the object tree of a CustomerFigure and wires its renderers and animators. Build makes a
 * root at the feet, hangs the shadow and legs on it, and puts body, arms and head under an "Upper"
 * group that moves as one. Apart from the steam, the parts get no pictures here:
 * CustomerFigure.Dress has to be called afterwards to set them.
 */
using System.Numerics;
using Engine;

/// <summary>
/// Puts a customer's parts together around its feet: the part pictures are drawn with their joint
/// (hip, shoulder, head centre) in the middle, so the animator's rotations swing them from there.
/// </summary>
public static class CustomerFigureBuilder
{
    /// <summary>Below the customer's centre: where the feet stand on the pavement.</summary>
    public static readonly Vector2 FeetOffset = new(0, 90);
    /// <summary>
    /// Measured from the feet, with y growing downward: feet at FeetOffset (90) put the head at 90
    /// - 152 = -62, above the customer's centre.
    /// </summary>
    static readonly Vector2 HeadCentre = new(0, -152);

    public static CustomerFigure Build(GameObject parent, CustomerFace face, Vector2 feet, int order = 20)
    {
        var root = parent.CreateChild("Figure");
        root.LocalPosition = feet;
        var figure = root.AddComponent<CustomerFigure>();
        figure.face = face;
        // Sorting runs from order - 2 here to order + 6 for the steam, so the default 20 takes up
        // 18 to 26.
        figure.shadow = Part(root, "Shadow", new Vector2(0, -1), new Vector2(110, 24), order - 2);
        figure.legLeft = Part(root, "LegLeft", new Vector2(-12, -44), new Vector2(40, 100), order - 1);
        figure.legRight = Part(root, "LegRight", new Vector2(12, -44), new Vector2(40, 100), order - 1);
        figure.legLeftMotion = Moves(figure.legLeft, CustomerFigureMotion.Leg(left: true, taps: false));
        // Only this leg lifts its foot in Tap; the left one holds still under the same state name,
        // so one Play call suits both.
        figure.legRightMotion = Moves(figure.legRight, CustomerFigureMotion.Leg(left: false, taps: true));

        // The legs stay outside this group, so the bob and the hop leave them on the ground.
        var upper = root.CreateChild("Upper");
        figure.upper = upper.AddComponent<Animator>();
        figure.upper.Set = CustomerFigureMotion.Upper();
        figure.body = Part(upper, "Body", new Vector2(0, -60), new Vector2(120, 130), order);
        figure.armLeft = Part(upper, "ArmLeft", new Vector2(-41, -110), new Vector2(36, 130), order + 1);
        figure.armRight = Part(upper, "ArmRight", new Vector2(41, -110), new Vector2(36, 130), order + 1);
        figure.armLeftMotion = Moves(figure.armLeft, CustomerFigureMotion.Arm(left: true));
        figure.armRightMotion = Moves(figure.armRight, CustomerFigureMotion.Arm(left: false));
        figure.head = Part(upper, "Head", HeadCentre, new Vector2(150, 150), order + 2);
        // Eyes, brows, mouth and cheeks share this child so that the face can shift sideways while
        // the head stays put.
        var faceRoot = figure.head.GameObject.CreateChild("Face");
        figure.faceTurn = faceRoot.AddComponent<Animator>();
        figure.faceTurn.Set = CustomerFigureMotion.Face();
        figure.cheeks = Part(faceRoot, "Cheeks", new Vector2(0, 12), new Vector2(76, 20), order + 3);
        figure.eyes = Part(faceRoot, "Eyes", new Vector2(0, 2), new Vector2(64, 24), order + 3);
        figure.mouth = Part(faceRoot, "Mouth", new Vector2(0, 22), new Vector2(40, 24), order + 3);
        // Hangs on the head, not on the face group, so it doesn't slide when the face turns.
        figure.hair = Part(figure.head.GameObject, "Hair", Vector2.Zero, new Vector2(150, 150), order + 4);
        // above the headwear: the brows carry the mood
        figure.brows = Part(faceRoot, "Brows", new Vector2(0, -12), new Vector2(64, 20), order + 5);
        // The right puff reaches full opacity 0.45 s into its 1 s loop, later than the left, so
        // the two don't rise in step.
        foreach (var (at, drift, delay) in new[] { (new Vector2(-40, -30), -8f, 0f), (new Vector2(40, -38), 8f, 0.45f) })
        {
            var puff = Part(figure.head.GameObject, "Steam", at, new Vector2(50, 45), order + 6);
            puff.Sprite = face.Steam;
            Moves(puff, CustomerFigureMotion.Steam(drift, delay));
            // Hidden until CustomerFigure.SetMood turns the puffs on for the Angry mood.
            puff.GameObject.SetActive(false);
            figure.steam.Add(puff.GameObject);
        }
        return figure;
    }

    static SpriteRenderer Part(GameObject parent, string name, Vector2 at, Vector2 size, int order)
    {
        var o = parent.CreateChild(name);
        o.LocalPosition = at;
        o.Size = size;
        var r = o.AddComponent<SpriteRenderer>();
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// The animator sits on the part's own object, so its rotation adds to the motion of the group
    /// above.
    /// </summary>
    static Animator Moves(SpriteRenderer part, AnimationSet set)
    {
        var animator = part.GameObject.AddComponent<Animator>();
        animator.Set = set;
        return animator;
    }
}
