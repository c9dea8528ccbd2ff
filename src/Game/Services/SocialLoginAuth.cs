using Engine;

namespace Kovrin.Util;

/// <summary>
/// Where linking a social-network login to the backend account would go. No such login is made:
/// both operations only report progress, and <see cref="OnInitialize"/> is never raised.
/// </summary>
[NotUsedByScenes]
public class SocialLoginAuth : Component
{
#pragma warning disable CS0067 // kept for the linking flow that the game does not have yet
    public event Action? OnInitialize;
#pragma warning restore CS0067

    public GameObject? loadingCircle;

    public void Initialize() => World.Log.Info("Social login: initializing.");

    public void OnSocialPlatformInitialized()
    {
        World.Log.Info("Social login: platform initialized, linking the account.");
        loadingCircle?.SetActive(true);
    }
}
