/*
 * Holds a draggable flag that PlateUnit inherits; nothing here reads it.
 */
using Engine;

public class MovableObject : Component
{
    public bool IsDraggable;
}
