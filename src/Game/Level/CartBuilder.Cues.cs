using System.Numerics;
using Engine;

/// <summary>The signs on the units that carry their state by shape as well as by colour.</summary>
public sealed partial class CartBuilder
{
    static readonly Vector2 CueSize = new(44, 44);

    /// <summary>A progress ring with a sign in it, at a cooker's upper corner.</summary>
    static void AddCookerCue(CookingUnit cooker, Vector2 offset)
    {
        var holder = cooker.GameObject.CreateChild("StateCue");
        holder.LocalPosition = offset;
        var ring = CueImage(holder, "Ring", CueArt.Ring, CueSize + new Vector2(14, 14), 62);
        ring.FillMethod = FillMethod.Radial;
        ring.Color = Color.FromHex("#3b2314");
        var icon = CueImage(holder, "Sign", null, CueSize, 63);
        var cue = cooker.GameObject.AddComponent<CookerStateCue>();
        cue.cooker = cooker;
        cue.ring = ring;
        cue.icon = icon;
        ring.GameObject.SetActive(false);
        icon.GameObject.SetActive(false);
    }

    static Image CueImage(GameObject parent, string name, Sprite? sprite, Vector2 size, int order)
    {
        var o = parent.CreateChild(name);
        o.Size = size;
        var image = o.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        image.SortingOrder = order;
        return image;
    }

    /// <summary>Notches at each quarter of a patience bar: how much is left reads as a count of parts, not only as its colour.</summary>
    static void AddPatienceNotches(TimerUI bar)
    {
        var size = bar.GameObject.Size;
        for (var i = 1; i <= 3; i++)
        {
            var notch = bar.GameObject.CreateChild($"Notch{i}");
            notch.LocalPosition = new Vector2(-size.X / 2 + size.X * i / 4, 0);
            notch.Size = new Vector2(3, size.Y + 4);
            var image = notch.AddComponent<Image>();
            image.Color = Color.FromHex("#3b2314");
            image.RaycastTarget = false;
            image.SortingOrder = 42;
        }
    }
}
