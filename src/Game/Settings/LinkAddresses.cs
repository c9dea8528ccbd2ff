using Engine;

/// <summary>
/// The web addresses the interface opens, read from the device settings so they can be changed
/// without a new build; each has a default for a fresh install.
/// </summary>
public static class LinkAddresses
{
    public const string PrivacyPolicyKey = "PrivacyPolicyUrl";
    public const string FacebookKey = "FacebookUrl";
    public const string InstagramKey = "InstagramUrl";
    public const string TiktokKey = "TiktokUrl";
    public const string YoutubeKey = "YoutubeUrl";
    public const string AppStoreKey = "AppStoreUrl";

    static readonly Dictionary<string, string> Defaults = new()
    {
        [PrivacyPolicyKey] = "https://streetcart.example/privacy",
        [FacebookKey] = "https://www.facebook.com/streetcart.game",
        [InstagramKey] = "https://www.instagram.com/streetcart.game",
        [TiktokKey] = "https://www.tiktok.com/@streetcart.game",
        [YoutubeKey] = "https://www.youtube.com/@streetcart.game",
        [AppStoreKey] = "https://streetcart.example/games",
    };

    public static string Get(World world, string key) => world.Settings.GetString(key, Defaults.GetValueOrDefault(key, ""));

    /// <summary>Opens the page; when it cannot be opened, a window over the screen says so and shows the address to type.</summary>
    public static void Open(World world, string key)
    {
        var url = Get(world, key);
        if (!WebAddress.IsSafe(url))
        {
            world.Log.Error($"The address under '{key}' is not a web address; nothing is opened.");
            Say(world, SettingsTexts.LinkNotOpened(""));
            return;
        }
        if (!world.Urls.TryOpen(url)) Say(world, SettingsTexts.LinkNotOpened(url));
    }

    static void Say(World world, string message)
    {
        // the map's message window, over the settings window the link was pressed in
        var window = world.Scenes.Active?.AllObjects().Select(o => o.GetComponent<UIConfirmWindowComponent>())
            .FirstOrDefault(w => w is { stacked: true } && w is not UIShopWindowComponent && w.doneButton is not null);
        window?.ShowDonePopup(message, window.ClosePopUp, onTop: true);
    }
}
