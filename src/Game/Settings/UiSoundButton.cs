using Engine;

/// <summary>The on/off icon pair of a sound switch, updated from the switch's new value.</summary>
[NotUsedByScenes]
public class UiSoundButton : Component
{
    public GameObject? buttonIconON;
    public GameObject? buttonIconOFF;

    /// <summary>Any value below 1 counts as off.</summary>
    public void OnButtonClick(float value)
    {
        var off = value < 1;
        buttonIconOFF?.SetActive(off);
        buttonIconON?.SetActive(!off);
        AudioManager.Instance?.UIFeedback();
    }
}
