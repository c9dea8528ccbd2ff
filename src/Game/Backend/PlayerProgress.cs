using Engine;

/// <summary>Per-level progress: one value per level, starting with a single 1.</summary>
[Serializable]
public class PlayerProgress
{
    public List<int> levelsProgress = new() { 1 };

    public int GetLevelProgress(int index) => levelsProgress[index];
    [NotUsedByScenes]
    public void AddToLevelProgress(int newValue) => levelsProgress.Add(newValue);
    [NotUsedByScenes]
    public void UpdateLevelProgress(int index, int newValue) => levelsProgress[index] = newValue;
}
