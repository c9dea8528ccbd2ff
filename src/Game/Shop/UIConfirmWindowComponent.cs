using Engine;

/// <summary>
/// A message window with a yes/no pair, a single done button or no button at all. It never closes
/// itself: the callbacks its buttons run decide what closes.
/// </summary>
public class UIConfirmWindowComponent : Component
{
    public Button? yesButton;
    public Button? noButton;
    public Button? doneButton;
    public TextLabel? flavorText;

    /// <summary>The object shown and hidden as the window; its own object when unset.</summary>
    public GameObject? window;

    GameObject Window => window ?? GameObject;

    [NotUsedByScenes]
    public bool IsOpen => Window.ActiveSelf;

    public void OpenPopup(string msg)
    {
        ResetButtons();
        Show(msg);
    }

    [NotUsedByScenes]
    public void ShowYesNoPopup(string msg, Action yesCallback, Action noCallback)
    {
        ResetButtons();
        Wire(yesButton, yesCallback);
        Wire(noButton, noCallback);
        Show(msg);
    }

    public void ShowDonePopup(string msg, Action doneCallback)
    {
        ResetButtons();
        Wire(doneButton, doneCallback);
        Show(msg);
    }

    public void ShowNonInteractablePopup(string msg)
    {
        ResetButtons();
        Show(msg);
    }

    public virtual void ResetButtons()
    {
        foreach (var button in new[] { yesButton, noButton, doneButton })
        {
            if (button is null) continue;
            button.GameObject.SetActive(false);
            button.OnClick.RemoveAllListeners();
        }
    }

    public void ClosePopUp() => Window.SetActive(false);

    protected static void Wire(Button? button, Action callback)
    {
        if (button is null) return;
        button.OnClick.AddListener(callback);
        button.GameObject.SetActive(true);
    }

    void Show(string msg)
    {
        if (flavorText is not null) flavorText.Text = msg;
        Window.SetActive(true);
    }
}
