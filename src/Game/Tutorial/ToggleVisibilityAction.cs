using Engine;

/// <summary>Shows or hides a set of scene objects; complete as soon as it has begun.</summary>
public class ToggleVisibilityAction : TutorialAction
{
    public bool isActive;
    public List<GameObject> sceneObjects = new();

    public override void StartAction()
    {
        isActionComplete = false;
        foreach (var o in sceneObjects) o.SetActive(isActive);
        isActionComplete = true;
    }
}
