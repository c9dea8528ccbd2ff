using Engine;

/// <summary>
/// The last-chance offer as a window over the level: when it shows it takes the top of the
/// window stack (Escape or B declines it), and the booster on offer says how many uses are held.
/// </summary>
public sealed class LastChanceOffer : Component
{
    protected override void OnEnabled() => WindowStack.Of(GameObject.Scene).Push(GameObject, () => { });

    /// <summary>Writes the uses held of one variant's booster under its picture when the variant shows.</summary>
    public sealed class Uses : Component
    {
        public BoosterUnitType type;

        protected override void OnEnabled()
        {
            if (GameObject.Find("Held")?.GetComponent<TextLabel>() is not { } held || LevelManager.Of(World) is not { } level) return;
            var left = level.UsesLeft(type);
            held.Text = GameTexts.Held(left);
            held.GameObject.SetActive(left > 0);
        }
    }
}
