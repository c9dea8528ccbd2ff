using System.Collections;
using Engine;

/// <summary>
/// Plays a scripted tutorial: its steps one after another, each after its wait, each left on
/// screen until it is hidden. On the map it plays the new-player tutorial by itself; in a level
/// the level manager gives it the level's tutorial number and waits.
/// </summary>
public class TutorialManager : Component, ILevelTutorial
{
    public static readonly float[] NewPlayerWaits = { 0, 0, 0, 0, 0, 0, 1, 0 };

    /// <summary>The steps of one tutorial, in playing order.</summary>
    public sealed class LevelsTutorial
    {
        public List<GameObject> tutorialsSequences = new();
    }

    public List<float> waitTime = new();
    public int tutorialID = -1;
    public GameObject? barrier;
    public List<LevelsTutorial> levelsList = new();
    public GameObject? CurrencyCanvas, TopCanvas, Buttoms;

    public bool IsPlaying { get; private set; }
    /// <summary>How many steps of the current play have been shown.</summary>
    public int ShownSteps { get; private set; }

    public bool IsNewUser()
    {
        var player = PersistenceData.Instance?.PlayerData;
        return player is not null && player.levelIndex == 1 && player.levelsProgress.levelsProgress.Count > 0 && player.levelsProgress.GetLevelProgress(0) == 1;
    }

    protected override void OnCreate()
    {
        var layersSet = CurrencyCanvas is not null && TopCanvas is not null && Buttoms is not null;
        if (IsNewUser() && LevelManager.Of(World) is null)
        {
            if (layersSet) SetLayers(false);
            tutorialID = 0;
            waitTime = NewPlayerWaits.ToList();
            IsPlaying = true; // from now: a window asked for before the first card waits for the tour
            StartRoutine(PlaySequence());
        }
        else if (layersSet) SetLayers(true);
    }

    void SetLayers(bool shown)
    {
        CurrencyCanvas!.SetActive(shown);
        TopCanvas!.SetActive(shown);
        Buttoms!.SetActive(shown);
    }

    void ILevelTutorial.Prepare(int id, List<float> wait)
    {
        tutorialID = id;
        waitTime = wait;
    }

    public void StartTutorialSequence() => StartRoutine(PlaySequence());

    public IEnumerator PlaySequence()
    {
        IsPlaying = false;
        if (tutorialID == -1) yield break;
        if (tutorialID < 0 || tutorialID >= levelsList.Count)
        {
            World.Log.Info($"Tutorial {tutorialID} has no steps here; nothing is shown.");
            yield break;
        }
        var steps = levelsList[tutorialID].tutorialsSequences;
        if (steps.Count > waitTime.Count)
        {
            World.Log.Error($"Tutorial {tutorialID} has {steps.Count} steps but {waitTime.Count} waits; it is not played.");
            yield break;
        }
        IsPlaying = true;
        ShownSteps = 0;
        if (steps.Count > 0 && waitTime[0] != 0) barrier?.SetActive(true);
        for (var k = 0; k < steps.Count; k++)
        {
            if (waitTime[k] > 0) yield return new WaitSeconds(waitTime[k]);
            steps[k].SetActive(true);
            ShownSteps = k + 1;
            barrier?.SetActive(false);
            var step = steps[k];
            yield return new WaitUntil(() => !step.ActiveSelf || !step.IsAlive);
            var hasNext = k + 1 < steps.Count;
            if (hasNext && waitTime[k + 1] == 0) steps[k + 1].SetActive(true);
            else barrier?.SetActive(hasNext && waitTime[k + 1] != 0);
        }
        IsPlaying = false;
    }
}
