/// <summary>Opens the maker's page on Facebook.</summary>
public class UiFbButton : LinkButton
{
    protected override string AddressKey => LinkAddresses.FacebookKey;
}
