/// <summary>A unit that cooks a main ingredient; the booster flags change its cycle for the rest of the level.</summary>
public abstract class CookingUnit : CartUnit
{
    public bool instaCook;
    public bool isBurnProof;
    public bool fasterCooking;

    /// <summary>The cooking time under the flags as they are now; insta-cook wins over faster cooking.</summary>
    protected float CookingDuration =>
        instaCook ? 0f : fasterCooking ? GameConstantValues.COOKING_DURATION / 2f : GameConstantValues.COOKING_DURATION;
}
