/*
 * Shows progress on a level button by swapping star sprites, and toggles its lock overlay.
 */
using Engine;

/// <summary>A level button with its progress stars and lock overlay.</summary>
[NotUsedByScenes]
public class UILevelSelectionButton : Component
{
    public Button? button;
    public GameObject? locked;
    public List<Image> stars = new();
    public Sprite? fullStar;

    public void ShowLevelProgress(int index)
    {
        // With three stars, 2 fills the first two and leaves the third's sprite alone.
        for (var i = 0; i < index && i < stars.Count; i++) stars[i].Sprite = fullStar;
        if (index == stars.Count && button is not null) button.Interactable = false;
    }

    public void SetLevelLock(bool value) => locked?.SetActive(value);
}
