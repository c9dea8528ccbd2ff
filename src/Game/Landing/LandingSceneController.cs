using Engine;

/// <summary>
/// The landing scene: the loading panel while the player's data loads, then the map. When the
/// launch fails it shows why, in Arabic, with a retry control instead of loading forever.
/// </summary>
public class LandingSceneController : Component, ILaunchScreen
{
    public GameObject? loadingPanel;
    public LoadSceneComponent? loader;
    public GameObject? failurePanel;
    public TextLabel? failureText;
    public Button? retryButton;

    /// <summary>Asked for by the retry control.</summary>
    public event Action? OnRetry;

    protected override void OnCreate() => retryButton?.OnClick.AddListener(Retry);

    public void ShowLoadingPanel()
    {
        failurePanel?.SetActive(false);
        loadingPanel?.SetActive(true);
    }

    public void LoadScene()
    {
        loadingPanel?.SetActive(false);
        loader?.LoadScene();
    }

    public void ShowFailure(string message)
    {
        loadingPanel?.SetActive(false);
        if (failureText is not null) failureText.Text = message;
        failurePanel?.SetActive(true);
    }

    [NotUsedByScenes]
    public bool IsShowingFailure => failurePanel?.ActiveSelf ?? false;

    public void Retry()
    {
        failurePanel?.SetActive(false);
        OnRetry?.Invoke();
    }
}
