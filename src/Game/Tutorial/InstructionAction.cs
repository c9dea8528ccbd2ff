/// <summary>
/// Shows an instruction until the player has read it: with the window's own done button, or,
/// when it uses buttons, until one of the action buttons is clicked.
/// </summary>
public class InstructionAction : TutorialAction
{
    public string textReference = "";
    public UIConfirmWindowComponent? instructionsWindow;

    public override void StartAction()
    {
        isActionComplete = false;
        var text = TutorialTexts.Text(PersistenceData.Instance?.Localizer, textReference);
        ShowPointer();
        if (!useButtons)
        {
            instructionsWindow?.ShowDonePopup(text, ExcuteAction);
            return;
        }
        instructionsWindow?.OpenPopup(text);
        ListenToButtons(ExcuteAction);
    }

    void ExcuteAction()
    {
        instructionsWindow?.ClosePopUp();
        HidePointer();
        isActionComplete = true;
    }
}
