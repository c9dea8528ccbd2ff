using Engine;

/// <summary>Makes sure a decor tab is selected when the decor page first shows.</summary>
public class CheckTabs : Component
{
    public GameObject? ChairsView, TableView, MatView;
    public DecorShop? decorShop;
    public ShopButtonContainer? selected;

    protected override void OnStart()
    {
        if (ChairsView is { ActiveInHierarchy: false } && selected is not null) decorShop?.ShopButtonSelected(selected);
    }
}
