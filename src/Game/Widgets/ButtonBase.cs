using Engine;

/// <summary>A button's highlight marks: one for something new, one for something important.</summary>
[NotUsedByScenes]
public class ButtonBase : Component
{
    public Animator? animator;
    public Image? newImage, importantImage;

    public void HighlightNew() => newImage?.GameObject.SetActive(true);

    public void HighlightImportant() => importantImage?.GameObject.SetActive(true);

    public void DisabelHighlight()
    {
        newImage?.GameObject.SetActive(false);
        importantImage?.GameObject.SetActive(false);
    }
}
