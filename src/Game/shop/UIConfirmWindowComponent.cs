using Engine;

/// <summary>
/// A message window with an optional yes/no pair or a single done button. It never closes itself:
/// the callbacks its buttons run decide what closes. Showing it again while open rewires it.
/// </summary>
public class UIConfirmWindowComponent : Component
{
    public Button? yesButton;
    public Button? noButton;
    public Button? doneButton;
    public TextLabel? flavorText;

    public void OpenPopup(string msg) => Show(msg);

    public void ShowNonInteractablePopup(string msg) => Show(msg);

    public void ShowYesNoPopup(string msg, Action yesCallback, Action noCallback)
    {
        ResetButtons();
        Wire(yesButton, yesCallback);
        Wire(noButton, noCallback);
        Show(msg, reset: false);
    }

    public void ShowDonePopup(string msg, Action doneCallback)
    {
        ResetButtons();
        Wire(doneButton, doneCallback);
        Show(msg, reset: false);
    }

    /// <summary>Hides the three buttons and drops every listener they had.</summary>
    public virtual void ResetButtons()
    {
        foreach (var button in new[] { yesButton, noButton, doneButton })
        {
            if (button is null) continue;
            button.OnClick.RemoveAllListeners();
            button.GameObject.SetActive(false);
        }
    }

    public void ClosePopUp() => GameObject.SetActive(false);

    void Show(string msg, bool reset = true)
    {
        if (reset) ResetButtons();
        if (flavorText is not null) flavorText.Text = msg;
        GameObject.SetActive(true);
    }

    static void Wire(Button? button, Action callback)
    {
        if (button is null) return;
        button.OnClick.AddListener(callback);
        button.GameObject.SetActive(true);
    }
}
