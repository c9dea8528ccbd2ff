/// <summary>Opens the maker's page on YouTube.</summary>
public class UiYouYubeButton : LinkButton
{
    protected override string AddressKey => LinkAddresses.YoutubeKey;
}
