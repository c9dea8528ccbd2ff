/*
 * Sets a button's caption and picture together from one connection flag.
 */
using Engine;

/// <summary>A connection button: green and "Connected", or red and "Disconnected".</summary>
[NotUsedByScenes]
public class UIButtonComponent : Component
{
    public TextLabel? buttonText;
    public Image? buttonImage;
    public Sprite? greenSprite, redSprite;

    public void SetupButtonStatus(bool isGreen)
    {
        if (buttonText is not null) buttonText.Text = isGreen ? "Connected" : "Disconnected";
        if (buttonImage is not null) buttonImage.Sprite = isGreen ? greenSprite : redSprite;
        // Runs on each call, even when the status is unchanged, so calling this every frame would
        // repeat the feedback.
        AudioManager.Instance?.UIFeedback();
    }
}
