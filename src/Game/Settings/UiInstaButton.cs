/// <summary>Opens the maker's page on Instagram.</summary>
public class UiInstaButton : LinkButton
{
    protected override string AddressKey => LinkAddresses.InstagramKey;
}
