/*
 * Adds a draggable flag to a component; PlateUnit builds on it.
 */
using Engine;

[NotUsedByScenes]
public class MovableObject : Component
{
    [NotUsedByScenes]
    public bool IsDraggable;
}
