/*
 * Turns a slider's number into an on/off display: OnSliderValueChange redraws the switch for a
 * value, and ToggleSliderValue flips the slider itself.
 */
using Engine;

/// <summary>An on/off switch drawn over a two-position slider: icons, handle picture and "ON"/"OFF".</summary>
public class UISliderComponent : Component
{
    public Slider? slider;
    public GameObject? sliderIconON, sliderIconOFF;
    public Sprite? handleSpriteON, handleSpriteOFF;
    public TextLabel? handleText;
    public Image? handleImage;

    public void OnSliderValueChange(float value)
    {
        // Only 1 or more counts as on, so 0.5 still shows "OFF".
        var on = value >= 1;
        sliderIconON?.SetActive(on);
        sliderIconOFF?.SetActive(!on);
        if (handleImage is not null) handleImage.Sprite = on ? handleSpriteON : handleSpriteOFF;
        if (handleText is not null) handleText.Text = on ? "ON" : "OFF";
        AudioManager.Instance?.UIFeedback();
    }

    public void ToggleSliderValue()
    {
        if (slider is null) return;
        // Uses the same threshold as the display: 0 or 0.5 becomes 1, and 1 becomes 0. Icons and
        // text are left to OnSliderValueChange.
        slider.Value = slider.Value < 1 ? 1 : 0;
    }
}
