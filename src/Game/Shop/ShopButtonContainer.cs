/*
 * Switches one tab between its two looks and shows or hides its page. It knows nothing of other
 * tabs, so the caller, such as GameShop.ShopButtonSelected, must deselect the old one.
 */
using Engine;

/// <summary>A tab: selecting it shows its page and marks it; deselecting hides the page.</summary>
public class ShopButtonContainer : Component
{
    public Button? button;
    public TextLabel? buttonText;
    public GameObject? shopPage;
    public string type = "";
    public Sprite? defaultSprite, selectedSprite;
    public Color defaultTextColor = Color.White, selectedTextColor = Color.White;

    public void Select()
    {
        if (button?.GetComponent<Image>() is { } face) face.Sprite = selectedSprite;
        if (buttonText is not null) buttonText.Color = selectedTextColor;
        shopPage?.SetActive(true);
        AudioManager.Instance?.UIFeedback();
    }

    public void Deselect()
    {
        // No sound here, so a switch, which deselects and then selects, gives feedback once.
        if (button?.GetComponent<Image>() is { } face) face.Sprite = defaultSprite;
        if (buttonText is not null) buttonText.Color = defaultTextColor;
        shopPage?.SetActive(false);
    }
}
