/// <summary>Opens the maker's page on TikTok.</summary>
public class UiTiktokButton : LinkButton
{
    protected override string AddressKey => LinkAddresses.TiktokKey;
}
