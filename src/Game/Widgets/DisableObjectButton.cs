/*
 * Hooks a button's click at start so that it deactivates another object.
 */
using Engine;

/// <summary>A button that hides one object.</summary>
[NotUsedByScenes]
public class DisableObjectButton : Component
{
    public GameObject? selectedObject;
    public Button? button;

    protected override void OnStart()
    {
        button ??= GetComponent<Button>();
        // selectedObject is read at each click, so a later reassignment counts.
        button?.OnClick.AddListener(() => selectedObject?.SetActive(false));
    }
}
