using Engine;

/// <summary>One unit button of the upgrades panel.</summary>
public class UIShopButtonComponent : Component
{
    public Button? button;
    public Image? buttonIcon, currencyIcon;
    public TextLabel? flavourText, buttonText;
    public List<GameObject> upgradeLevelButtons = new(), upgradeCompleteButtons = new();
    public GameObject? maxUpgrade;
}
