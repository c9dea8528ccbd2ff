/*
 * Holds the references UpgradesShopManager works through after making a button: it attaches the
 * purchase click to button and writes the item's name into buttonText.
 */
using Engine;

/// <summary>One unit button of the upgrades panel.</summary>
[NotUsedByScenes]
public class UIShopButtonComponent : Component
{
    public Button? button;
    [NotUsedByScenes]
    public Image? buttonIcon, currencyIcon;
    [NotUsedByScenes]
    public TextLabel? flavourText, buttonText;
    [NotUsedByScenes]
    public List<GameObject> upgradeLevelButtons = new(), upgradeCompleteButtons = new();
    [NotUsedByScenes]
    public GameObject? maxUpgrade;
}
