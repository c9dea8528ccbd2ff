/*
 * Holds an empty-or-occupied flag on a component, starting as empty.
 */
using Engine;

public enum CustomerPositionState
{
    Empty = 0,
    Occupied = 1,
}

public class CustomerPosition : Component
{
    public CustomerPositionState State;
}
