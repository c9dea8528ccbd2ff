/*
 * Keeps a plate's clean flag and its picture in step: both setters write the flag, then swap the
 * sprite if a renderer is set.
 */
using Engine;

/// <summary>A plate that shows itself clean or dirty.</summary>
[NotUsedByScenes]
public class PlateUnit : MovableObject
{
    public SpriteRenderer? spriteRenderer;
    public RecipeDataComponent? order;
    /// <summary>
    /// Writing this directly leaves the picture unchanged.
    /// </summary>
    public bool isClean = true;
    public Sprite? cleanSprite, dirtySprite;

    public RecipeDataComponent? Order { get => order; set => order = value; }

    public void SetPlateClean()
    {
        isClean = true;
        if (spriteRenderer is not null) spriteRenderer.Sprite = cleanSprite;
    }

    public void SetPlateDirty()
    {
        isClean = false;
        if (spriteRenderer is not null) spriteRenderer.Sprite = dirtySprite;
    }
}
