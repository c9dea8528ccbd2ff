/// <summary>Shows its instruction without buttons of its own and waits for a click on one of the action buttons.</summary>
public class CallbackAction : TutorialAction
{
    public string textReference = "";
    public UIConfirmWindowComponent? instructionsWindow;

    public override void StartAction()
    {
        isActionComplete = false;
        instructionsWindow?.OpenPopup(TutorialTexts.Text(PersistenceData.Instance?.Localizer, textReference));
        ListenToButtons(ExcuteAction);
        ShowPointer();
    }

    void ExcuteAction()
    {
        HidePointer();
        instructionsWindow?.ClosePopUp();
        isActionComplete = true;
    }
}
