/*
 * Marks a counter place as empty or occupied, starting out empty.
 */
using Engine;

[NotUsedByScenes]
public enum CustomerPositionState
{
    Empty = 0,
    Occupied = 1,
}

[NotUsedByScenes]
public class CustomerPosition : Component
{
    [NotUsedByScenes]
    public CustomerPositionState State;
}
