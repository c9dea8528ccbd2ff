using Engine;

/// <summary>A click handler of an interface element: it hides its own object and shows others.</summary>
[NotUsedByScenes]
public class InputAction : Component
{
    public List<GameObject> shownObjects = new();

    protected override void OnCreate() => GetComponent<Button>()?.OnClick.AddListener(OnClick);

    public void OnClick()
    {
        GameObject.SetActive(false);
        foreach (var o in shownObjects) o.SetActive(true);
    }
}
