/// <summary>A level's tutorial as the level drives it: told which tutorial the level has, then started with it.</summary>
public interface ILevelTutorial
{
    void Prepare(int tutorialID, List<float> waitTime);
    void StartTutorialSequence();
}
