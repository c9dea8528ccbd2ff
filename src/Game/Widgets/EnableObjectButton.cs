/*
 * Hooks a button's click at start so that it activates another object.
 */
using Engine;

/// <summary>A button that shows one object.</summary>
[NotUsedByScenes]
public class EnableObjectButton : Component
{
    public GameObject? selectedObject;
    public Button? button;

    protected override void OnStart()
    {
        // An assigned button wins; GetComponent is only the fallback.
        button ??= GetComponent<Button>();
        button?.OnClick.AddListener(() => selectedObject?.SetActive(true));
    }
}
