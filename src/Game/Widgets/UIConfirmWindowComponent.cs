using Engine;

/// <summary>
/// A message window with a yes/no pair, a single done button or no button at all. It never closes
/// itself: the callbacks its buttons run decide what closes. It opens through its scene's
/// <see cref="WindowStack"/>: while another window is open it waits its turn, then is filled and
/// shown. A tutorial's card is part of its step, not a window, and opens at once.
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

    /// <summary>Whether it opens through the window stack; a tutorial step's card does not.</summary>
    public bool stacked = true;

    [NotUsedByScenes]
    public bool IsOpen => Window.ActiveSelf;

    public void OpenPopup(string msg) => Open(() =>
    {
        ResetButtons();
        Show(msg);
    });

    [NotUsedByScenes]
    public void ShowYesNoPopup(string msg, Action yesCallback, Action noCallback) => Open(() =>
    {
        ResetButtons();
        Wire(yesButton, yesCallback);
        Wire(noButton, noCallback);
        Show(msg);
    });

    /// <param name="shown">Run once the window is on screen (it may wait its turn).</param>
    /// <param name="onTop">Over the window open now, without waiting: the answer to a press in that window.</param>
    public void ShowDonePopup(string msg, Action doneCallback, Action? shown = null, bool onTop = false) => Open(() =>
    {
        ResetButtons();
        Wire(doneButton, doneCallback);
        Show(msg);
        shown?.Invoke();
    }, onTop);

    public void ShowNonInteractablePopup(string msg) => Open(() =>
    {
        ResetButtons();
        Show(msg);
    });

    /// <summary>Fills and shows the window now, or when its turn in the stack comes.</summary>
    protected void Open(Action fillAndShow, bool onTop = false)
    {
        if (!stacked || GameObject.Scene is not { } scene) fillAndShow();
        else if (onTop) WindowStack.Of(scene).Push(Window, fillAndShow);
        else WindowStack.Of(scene).Request(Window, fillAndShow);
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

    /// <summary>The button that closes or declines, the one Escape or B presses: cancel, then done.</summary>
    [NotUsedByScenes]
    public Button? CloseButton => new[] { noButton, doneButton }.FirstOrDefault(b => b is { GameObject.ActiveSelf: true });
}
