using Engine;

/// <summary>A self-balancing draw: an event just drawn becomes half as likely and the others share what it lost.</summary>
public class ProbabilityCalculator : Component
{
    [NotUsedByScenes]
    public const float basePercent = 1.0f;
    [NotUsedByScenes]
    public List<float> currentProbabilities = new();

    [NotUsedByScenes]
    public void SetProbabilities(int eventsNum)
    {
        for (var i = 0; i < eventsNum; i++) currentProbabilities.Add(basePercent / eventsNum);
    }

    [NotUsedByScenes]
    public int GetProbability()
    {
        var r = World.Random.Range(0f, basePercent) * basePercent;
        var sum = 0f;
        for (var i = 0; i < currentProbabilities.Count; i++)
        {
            sum += currentProbabilities[i];
            if (sum < r) continue;
            currentProbabilities[i] /= 2;
            RedistributeProbabilities(i, currentProbabilities[i]);
            return i;
        }
        return 0;
    }

    [NotUsedByScenes]
    public void RedistributeProbabilities(int index, float value)
    {
        if (currentProbabilities.Count < 2) return; // a single event has no one to share with
        var share = value / (currentProbabilities.Count - 1);
        for (var i = 0; i < currentProbabilities.Count; i++)
            if (i != index) currentProbabilities[i] += share;
    }
}
