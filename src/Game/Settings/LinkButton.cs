using Engine;

/// <summary>A button that opens one of the maker's pages; the page is named by its settings key.</summary>
public abstract class LinkButton : Component
{
    public Button? button;

    protected abstract string AddressKey { get; }

    protected override void OnStart()
    {
        button ??= GetComponent<Button>();
        button?.OnClick.AddListener(() => LinkAddresses.Open(World, AddressKey));
    }
}
