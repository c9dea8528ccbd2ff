using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;

/// <summary>
/// The map's path of every level along the top of the street, first level on the right as Arabic
/// reads: won levels with their best's stars, the next one ringed and breathing, the locked ones
/// with their numbers. It scrolls by drag, wheel, and the focus ring's arrows; it opens at the next
/// level and glides there when a booking moves it. The level group of the next level sets the
/// street's light.
/// </summary>
public sealed class LevelPath : Component
{
    public const float Step = 104, Height = 130, ChipWidth = 112, GroupGap = 22, Padding = 16, GlideSeconds = 0.5f;
    public static readonly Vector2 BandAt = new(640, 149);

    public ScrollArea? area;
    public GameObject? content;
    /// <summary>The street's picture and the wash over the pavement, lit by the mood.</summary>
    public Image? street, wash;
    public Sprite? filledStar, emptyStar, lockSprite;
    /// <summary>Opens a level's start panel (the won ones to play again, the next to play).</summary>
    public Action<GameLevel>? open;
    /// <summary>What a locked level answers a tap with.</summary>
    public Action? refused;

    readonly List<PathStop> stops = new();
    IReadOnlyList<GameLevel> levels = [];
    Routine? gliding;

    /// <summary>The 1-based position of the next level, 0 once every level is won.</summary>
    public int Next { get; private set; } = -1;
    public StreetMood Mood { get; private set; } = StreetMood.All[0];

    public PathStop? StopAt(int position) => position >= 1 && position <= stops.Count ? stops[position - 1] : null;

    /// <summary>Draws the path for the level table, the player's level index and the backend's bests.</summary>
    public void Show(IReadOnlyList<GameLevel> table, int levelIndex, LevelBestTable bests)
    {
        if (content is null) return;
        if (!ReferenceEquals(table, levels) || stops.Count != table.Count) Build(table);
        var next = levelIndex >= 1 && levelIndex <= stops.Count ? levelIndex : 0;
        foreach (var stop in stops)
        {
            var kind = stop.Position < levelIndex ? PathStop.Kind.Won : stop.Position == next ? PathStop.Kind.Next : PathStop.Kind.Locked;
            stop.Show(kind, bests.StarsOf(stop.Position));
        }
        var moved = Next != next;
        var first = Next < 0;
        Next = next;
        ShowMood(StreetMood.Of(next > 0 ? next : Math.Max(1, stops.Count)));
        if (moved) ScrollTo(next > 0 ? next : stops.Count, glide: !first && !World.ReducedMotion);
    }

    void ShowMood(StreetMood mood)
    {
        Mood = mood;
        if (street is not null) street.Color = mood.StreetTint;
        if (wash is not null) wash.Color = mood.Wash;
    }

    /// <summary>Brings a level's plate to the middle of the band, as far as the path's ends allow.</summary>
    public void ScrollTo(int position, bool glide)
    {
        if (area is null || StopAt(position) is not { } stop) return;
        gliding?.Stop();
        var delta = new Vector2(area.Viewport.Center.X - stop.GameObject.Position.X, 0);
        if (glide) gliding = StartRoutine(Glide(delta));
        else area.ScrollBy(delta);
    }

    IEnumerator Glide(Vector2 delta)
    {
        var done = 0f;
        for (var t = 0f; t < GlideSeconds; t += World.Time.FrameDelta)
        {
            var k = 1 - MathF.Pow(1 - MathF.Min(1, t / GlideSeconds), 3);
            area!.ScrollBy(new Vector2(delta.X * (k - done), 0));
            done = k;
            yield return null;
        }
        area!.ScrollBy(new Vector2(delta.X * (1 - done), 0));
    }

    protected override void OnUpdate()
    {
        var time = World.Time.Time;
        foreach (var stop in stops) stop.Pulse(time);
    }

    // ---- building ----

    void Build(IReadOnlyList<GameLevel> table)
    {
        levels = table;
        foreach (var child in content!.Children.ToList()) child.Destroy();
        stops.Clear();
        content.LocalPosition = Vector2.Zero;
        var groups = (table.Count + StreetMood.LevelsPerMood - 1) / StreetMood.LevelsPerMood;
        var widths = Enumerable.Range(0, groups).Select(g => ChipWidth + Step * Math.Min(StreetMood.LevelsPerMood, table.Count - g * StreetMood.LevelsPerMood)).ToArray();
        var width = Math.Max(area?.Viewport.Width ?? 0, widths.Sum() + GroupGap * Math.Max(0, groups - 1) + 2 * Padding);
        content.Size = new Vector2(width, Height);
        var whole = new Box(content.Position, content.Size).Inset(Padding, 4);
        // right to left: the first group (morning) at the right end; a spare width at the far left
        var rows = whole.Row(GroupGap, rightToLeft: true, [.. widths.Select(w => (float)w), -1]);
        for (var g = 0; g < groups; g++) BuildGroup(g, rows[g], table.Count);
    }

    void BuildGroup(int group, Box box, int count)
    {
        var first = group * StreetMood.LevelsPerMood + 1;
        var n = Math.Min(StreetMood.LevelsPerMood, count - first + 1);
        var mood = StreetMood.Of(first);
        var o = content!;
        UiKit.Panel(o, "Stretch" + (group + 1), box.Center, box.Size + new Vector2(6, 6), UiKit.Ink, 26).RaycastTarget = false;
        UiKit.Panel(o, "StretchFace", box.Center, box.Size, mood.PathColor, 23).RaycastTarget = false;
        var parts = box.Row(0, rightToLeft: true, [ChipWidth, .. Enumerable.Repeat(Step, n)]);
        BuildChip(mood, parts[0]);
        // the road between the plates: a dotted line rising and falling with them
        var road = parts[1].Center.Y - 15;
        for (var i = 1; i < n; i++)
        {
            var (from, to) = (parts[i].Center.X, parts[i + 1].Center.X);
            for (var x = from - 17; x > to + 8; x -= 17)
            {
                var k = (from - x) / (from - to);
                var y = road + Wave(first + i - 1) + (Wave(first + i) - Wave(first + i - 1)) * k * k * (3 - 2 * k);
                UiKit.Panel(o, "Road", new Vector2(x, y), new Vector2(8, 8), UiKit.Ink.WithAlpha(0.3f), 4).RaycastTarget = false;
            }
        }
        for (var i = 0; i < n; i++) stops.Add(BuildStop(first + i, parts[i + 1]));
    }

    // the plates rise and fall a little, so the row reads as a path rather than a list
    static float Wave(int position) => position % 2 == 0 ? 5 : -5;

    void BuildChip(StreetMood mood, Box box)
    {
        var parts = box.Inset(6, 10).Column(4, 48, -1);
        var sunAt = parts[0].Center;
        UiKit.Panel(content!, "Sun", sunAt, new Vector2(42, 42), UiKit.Ink, 21).RaycastTarget = false;
        UiKit.Panel(content!, "SunFace", sunAt, new Vector2(36, 36), mood.Sun, 18).RaycastTarget = false;
        if (mood.Crescent) UiKit.Panel(content!, "MoonShade", sunAt + new Vector2(9, -6), new Vector2(28, 28), mood.PathColor, 14).RaycastTarget = false;
        var caption = UiKit.Label(content!, "MoodCaption", mood.Caption, parts[1].Center, parts[1].Size, 24, UiKit.Ink, bold: true);
        caption.MinFontSize = 20;
    }

    PathStop BuildStop(int position, Box cell)
    {
        cell = cell with { Center = cell.Center + new Vector2(0, Wave(position)) };
        var parts = cell.Inset(4, 6).Column(4, 80, -1);
        var plateAt = parts[0].Center;
        var holder = UiKit.Panel(content!, "PathLevel" + position.ToString(CultureInfo.InvariantCulture), plateAt, new Vector2(Step - 12, 84), Color.White.WithAlpha(0));
        var stop = holder.GameObject.AddComponent<PathStop>();
        stop.Position = position;
        stop.button = holder.GameObject.AddComponent<Button>();
        stop.button.OnClick.AddListener(() => Tapped(stop));
        stop.halo = UiKit.Panel(holder.GameObject, "Halo", plateAt, new Vector2(98, 98), UiKit.Gold.WithAlpha(0.5f), 49);
        stop.halo.Overhang = true; // a glow round the plate, wider than the stop
        stop.outline = UiKit.Panel(holder.GameObject, "Plate", plateAt, new Vector2(68, 68), UiKit.Ink, 34);
        stop.face = UiKit.Panel(stop.outline.GameObject, "Face", plateAt, new Vector2(60, 60), UiKit.Teal, 30);
        // a lighter crescent at the top left: the light comes from there
        UiKit.Panel(stop.face.GameObject, "Shine", plateAt + new Vector2(-8, -12), new Vector2(30, 14), Color.White.WithAlpha(0.22f), 7);
        stop.number = UiKit.Label(stop.outline.GameObject, "Number", position.ToString(CultureInfo.InvariantCulture), plateAt, new Vector2(56, 44), 30, Color.White, bold: true);
        stop.number.RightToLeft = false;
        stop.number.MinFontSize = 20;
        stop.lockIcon = UiKit.Picture(stop.outline.GameObject, "Lock", lockSprite, plateAt + new Vector2(24, 22), new Vector2(26, 29));
        stop.lockIcon.Overhang = true; // on the plate's corner
        var row = parts[1].Place(new Vector2(78, 24), Anchor.Middle, Anchor.Middle, true).Split(3, 2, rightToLeft: true);
        stop.filledStar = filledStar;
        stop.emptyStar = emptyStar;
        foreach (var star in row)
        {
            var picture = UiKit.Picture(holder.GameObject, "Star", emptyStar, star.Center, new Vector2(24, 24));
            picture.Overhang = true; // the stars hang under the plate, below the stop's tap area
            stop.stars.Add(picture);
        }
        foreach (var image in holder.GameObject.GetComponentsInChildren<Image>(includeInactive: true))
            if (image != holder) image.RaycastTarget = false;
        return stop;
    }

    void Tapped(PathStop stop)
    {
        if (area?.IsDragging == true) return;
        if (stop.State == PathStop.Kind.Locked)
        {
            stop.Shake();
            refused?.Invoke();
            return;
        }
        if (stop.Position - 1 < levels.Count) open?.Invoke(levels[stop.Position - 1]);
    }
}
