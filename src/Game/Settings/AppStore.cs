using Engine;

/// <summary>Opens the maker's developer page in the app store.</summary>
public class AppStore : Component
{
    public void GamesApps() => LinkAddresses.Open(World, LinkAddresses.AppStoreKey);
}
