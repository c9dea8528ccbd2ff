using System.Globalization;
using Engine;

/// <summary>
/// The places of units the player has not bought yet (a burner, a plate, a glass of tea): each
/// shows a small covered stand with a padlock; the next of each station to open also says when,
/// "يفتح في المرحلة N" for the first level whose badges ask for it, or "في المتجر" once a level
/// has asked and it waits in the shop (one tag a station, so a larger text size has room).
/// A unit that is bought but unused in this level shows no stand. Set once the cart is set up.
/// </summary>
public class LockedStands : Component
{
    public const string ShopText = "في المتجر";

    /// <summary>On two lines, so the level's number never wraps away from its word in a narrow place.</summary>
    public static string OpensAtText(int level) => "يفتح في\nالمرحلة " + level.ToString(CultureInfo.InvariantCulture);

    public sealed class Stand
    {
        public CartUnit? unit;
        /// <summary>The catalog item that opens the place.</summary>
        public string itemId = "";
        public GameObject? picture;
        public TextLabel? label;
        public GameObject? tag;
    }

    public CartManager? cart;
    public readonly List<Stand> stands = new();
    /// <summary>The tea's closed sign, which the stands replace while no glass is bought.</summary>
    public ClosedSign? teaSign;

    protected override void OnEnabled()
    {
        if (cart is not null) cart.OnCartSetUp += Show;
    }

    protected override void OnDisabled()
    {
        if (cart is not null) cart.OnCartSetUp -= Show;
    }

    public void Show()
    {
        if (cart is null) return;
        var player = cart.SetUpFor;
        var persistence = PersistenceData.Instance;
        var levels = persistence?.GameLevelsData.levelsData ?? [];
        var current = persistence?.ActiveLevel is { } active ? persistence.PositionOf(active) : 0;
        var tea = stands.Where(s => s.unit?.type == CartUnitType.Beverages).ToList();
        var teaLocked = cart.cartUnits.Where(u => u.type == CartUnitType.Beverages).All(u => u.isLocked);
        // tea bought but not served in this level: the tray's closed sign says so, alone
        var teaClosedByLevel = teaLocked && player is not null && tea.Any(s => player.IsItemInInventory(s.itemId));
        var told = new HashSet<CartUnitType>();
        foreach (var stand in stands)
        {
            var shown = player is not null && stand.unit is { isLocked: true } && !player.IsItemInInventory(stand.itemId)
                && !(teaClosedByLevel && tea.Contains(stand));
            stand.picture?.SetActive(shown);
            var tells = shown && told.Add(stand.unit!.type);
            stand.tag?.SetActive(tells);
            if (!tells) continue;
            if (stand.label is not null) stand.label.Text = OpensAt(levels, current, stand.itemId);
        }
        if (teaSign?.sign is { } sign && teaLocked && !teaClosedByLevel && player is not null) sign.SetActive(false);
    }

    /// <summary>The first level after this one whose badges ask for the item; once one has, the shop.</summary>
    public static string OpensAt(IReadOnlyList<GameLevel> levels, int current, string itemId)
    {
        for (var i = 0; i < levels.Count; i++)
            if (levels[i].itemsNeeded.Any(n => n.ID == itemId))
                return i + 1 > current ? OpensAtText(i + 1) : ShopText;
        return ShopText;
    }
}
