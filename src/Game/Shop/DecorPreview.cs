using System.Numerics;
using Engine;

/// <summary>
/// While a decor item is previewed the shop steps aside: its panel slides down out of sight and its
/// dimming goes, so that the chair, table or mat is seen on the street where it stands. A bar with
/// the item's name and a "back" control stays; "back" slides the panel in again.
/// </summary>
public class DecorPreview : Component
{
    public const float SlideSeconds = 0.3f;

    public GameObject? panel, backdrop, bar;
    public TextLabel? itemText;

    Vector2? home;
    Vector2 from, to;
    float progress = 1;

    /// <summary>Where the panel stands while the shop is open; it slides this far down to leave the street in sight.</summary>
    public static readonly Vector2 AsideBy = new(0, 720);

    public void Show(ShopItemButton item)
    {
        if (panel is null) return;
        home ??= panel.LocalPosition;
        if (itemText is not null)
            itemText.Text = $"{PersistenceData.Instance?.Localizer.GetTextValue("Preview") ?? "معاينة"}: {item.productTitle?.Text}";
        backdrop?.SetActive(false);
        bar?.SetActive(true);
        SlideTo(home.Value + AsideBy);
    }

    /// <summary>Back to the shop: the previewed item stays on the street until the shop closes.</summary>
    public void Back()
    {
        if (panel is null || home is not { } at) return;
        bar?.SetActive(false);
        backdrop?.SetActive(true);
        SlideTo(at);
    }

    /// <summary>The shop closes or opens another way: everything is put back at once.</summary>
    public void End()
    {
        bar?.SetActive(false);
        backdrop?.SetActive(true);
        if (panel is not null && home is { } at) panel.LocalPosition = at;
        progress = 1;
    }

    void SlideTo(Vector2 target)
    {
        from = panel!.LocalPosition;
        to = target;
        progress = 0;
    }

    protected override void OnUpdate()
    {
        if (progress >= 1 || panel is null) return;
        // unscaled: a tour step may hold the game's time while the shop is open
        progress = MathF.Min(1, progress + World.Time.UnscaledFrameDelta / SlideSeconds);
        var eased = 1 - MathF.Pow(1 - progress, 3);
        panel.LocalPosition = Vector2.Lerp(from, to, eased);
    }
}
