/// <summary>
/// The screen the launch shows itself on: loading, then the map, or why it stopped with a retry
/// control. The landing screen gives itself; the backend sits below it and cannot name it.
/// </summary>
public interface ILaunchScreen
{
    /// <summary>Asked for by the retry control.</summary>
    event Action? OnRetry;
    void ShowLoadingPanel();
    void LoadScene();
    void ShowFailure(string message);
}
