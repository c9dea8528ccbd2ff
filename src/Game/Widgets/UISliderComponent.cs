using Engine;

/// <summary>An on/off switch drawn over a two-position slider: icons, handle picture and "ON"/"OFF".</summary>
public class UISliderComponent : Component
{
    public Slider? slider;
    public GameObject? sliderIconON, sliderIconOFF;
    public Sprite? handleSpriteON, handleSpriteOFF;
    public TextLabel? handleText;
    public Image? handleImage;

    // the switch shows its slider's position whenever it appears, the change sound only on a change
    protected override void OnEnabled()
    {
        if (slider is not null) Show(slider.Value);
    }

    public void OnSliderValueChange(float value)
    {
        Show(value);
        AudioManager.Instance?.UIFeedback();
    }

    void Show(float value)
    {
        var on = value >= 1;
        sliderIconON?.SetActive(on);
        sliderIconOFF?.SetActive(!on);
        if (handleImage is not null) handleImage.Sprite = on ? handleSpriteON : handleSpriteOFF;
        if (handleText is not null) handleText.Text = on ? "ON" : "OFF";
    }

    public void ToggleSliderValue()
    {
        if (slider is null) return;
        slider.Value = slider.Value < 1 ? 1 : 0;
    }
}
