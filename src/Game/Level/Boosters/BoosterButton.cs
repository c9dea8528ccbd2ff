using Engine;

/// <summary>
/// A booster's own button: an in-level booster fires at once; a pre-level one is chosen and
/// un-chosen by turns. Without uses left a pre-level button stays but cannot be pressed, and an
/// in-level one is hidden.
/// </summary>
public class BoosterButton : Component
{
    public static readonly Color ChosenTint = new(0, 1, 0, 1);
    public static readonly Color PlainTint = new(1, 1, 1, 1);

    public BoosterData? BoosterData;
    public bool _isActivated = true;
    public Button? _button;
    /// <summary>Where the uses left are written, when the button shows them.</summary>
    public TextLabel? usesText;

    protected override void OnCreate()
    {
        _button ??= GetComponent<Button>();
        _button?.OnClick.AddListener(TaskOnClick);
    }

    // uses change by a purchase or a use elsewhere, so they are read again whenever the inventory is
    protected override void OnEnabled()
    {
        if (Kovrin.Util.BackendClient.Instance is { } client) client.OnInventorySuccess += InventoryLoaded;
        CheckClickability();
    }

    protected override void OnDisabled()
    {
        if (Kovrin.Util.BackendClient.Instance is { } client) client.OnInventorySuccess -= InventoryLoaded;
    }

    void InventoryLoaded(Backend.Contracts.InventoryResult result) => CheckClickability();

    public void CheckClickability()
    {
        if (BoostersManager.Instance is null || BoosterData is null) return;
        var persistence = PersistenceData.Instance is { IsAlive: true } p && p.World == World ? p : null;
        var uses = persistence?.PlayerData?.GetUnitCountByItemID(BoosterData.ItemId) ?? 0;
        if (usesText is not null) usesText.Text = uses.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (uses > 0) return;
        switch (BoosterData.Usability)
        {
            case BoosterUnitUsability.OnPlaying: GameObject.SetActive(false); break;
            case BoosterUnitUsability.OnBeginning: if (_button is not null) _button.Interactable = false; break;
        }
    }

    public void TaskOnClick()
    {
        if (BoostersManager.Instance is not { } boosters || BoosterData is null) return;
        if (BoosterData.Usability != BoosterUnitUsability.OnBeginning)
        {
            boosters.ActivateBooster(BoosterData);
            CheckClickability();
            return;
        }
        var picture = GetComponent<Image>();
        if (_isActivated)
        {
            boosters.AddBooster(BoosterData);
            if (picture is not null) picture.Color = ChosenTint;
            _isActivated = false;
        }
        else
        {
            boosters.RemoveBooster(BoosterData);
            if (picture is not null) picture.Color = PlainTint;
            _isActivated = true;
        }
    }
}
