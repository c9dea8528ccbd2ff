using Engine;

/// <summary>
/// The base of everything the player taps during a level. Units do not react to taps themselves:
/// the cart manager decides from their kind and state and calls these operations.
/// </summary>
public abstract class CartUnit : Component
{
    /// <summary>Raised when the unit starts a piece of work (cooking, washing).</summary>
    public event Action? OnUnitAction;
    /// <summary>Raised when that work is finished.</summary>
    public event Action? OnUnitDone;

    public CartUnitType type;
    public CartUnitState state;
    public bool isHighlighted;
    public bool isLocked;
    public GameObject? lockImage;
    public UnitAudioComponent? unitSFX;

    public virtual void UnitAction(CartUnit? unit) { }

    public virtual void HighlightUnit() { }

    public virtual void ToggleUnitLock(bool isLockedValue)
    {
        isLocked = isLockedValue;
        lockImage?.SetActive(isLockedValue);
        GameObject.SetActive(!isLockedValue);
    }

    public virtual void ResetUnit() { }

    protected void RaiseUnitAction() => OnUnitAction?.Invoke();
    protected void RaiseUnitDone() => OnUnitDone?.Invoke();

    /// <summary>The unit's tap area, switched by racks and the fryer.</summary>
    public Collider2D? TapArea => GetComponent<Collider2D>();

    public override string ToString() => $"{type} '{Name}' ({state})";
}
