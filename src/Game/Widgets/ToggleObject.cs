using Engine;

/// <summary>Shows or hides its own object, for controls and animations to call.</summary>
[NotUsedByScenes]
public class ToggleObject : Component
{
    public void EnableObject() => GameObject.SetActive(true);

    public void DisableObject() => GameObject.SetActive(false);
}
