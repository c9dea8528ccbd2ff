/*
 * Starts a background scene load and polls it until it is done. Both LoadScene methods, and
 * OnCreate when LoadOnStart is set, end in LoadSceneInternal, which turns down an empty name or a
 * second load and otherwise starts the Load routine. That routine shows the loading screen if
 * enabled, fades out, and passes the progress to the label and bar through ShowProgress.
 */
using System.Collections;
using System.Globalization;
using Engine;

/// <summary>The one scene loader: loads a scene in the background behind a loading screen showing the percentage.</summary>
public class LoadSceneComponent : Component
{
    public bool LoadOnStart;
    public string SceneName = "";
    public bool isLoadingScreenActive;
    public GameObject? LoadingScreen;
    public TextLabel? progressText;
    public Image? progressBar;

    protected override void OnCreate()
    {
        if (LoadOnStart) LoadSceneInternal();
    }

    public void LoadScene() => LoadSceneInternal();

    [NotUsedByScenes]
    public void LoadScene(string scene)
    {
        SceneName = scene;
        LoadSceneInternal();
    }

    void LoadSceneInternal()
    {
        if (string.IsNullOrEmpty(SceneName)) return;
        if (World.Scenes.IsLoading)
        {
            World.Log.Error($"Scene '{SceneName}' not loaded: another scene is still loading.");
            return;
        }
        StartRoutine(Load());
    }

    IEnumerator Load()
    {
        if (isLoadingScreenActive) LoadingScreen?.SetActive(true);
        World.Scenes.Fade.Out();
        var load = World.Scenes.LoadInBackground(SceneName);
        while (true)
        {
            // Done is tested before progress is shown, so a finished load ends without drawing a
            // last value.
            if (load.IsDone)
            {
                if (isLoadingScreenActive) LoadingScreen?.SetActive(false);
                yield break;
            }
            ShowProgress(load.Progress);
            yield return null;
        }
    }

    /// <summary>
    /// Takes a fraction, not a percentage: 0.25 gives the text 25% and a bar a quarter full.
    /// </summary>
    public void ShowProgress(float p)
    {
        if (progressText is not null) progressText.Text = FormatPercent(p);
        if (progressBar is not null) progressBar.FillAmount = p;
    }

    /// <summary>The progress in whole percent; halves go to the even number (12.5 gives 12).</summary>
    public static string FormatPercent(float p) =>
        ((int)Math.Round(p * 100.0, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture) + "%";
}
