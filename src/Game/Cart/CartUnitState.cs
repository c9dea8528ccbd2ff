/// <summary>The working state of a unit; what each means depends on the unit's kind.</summary>
public enum CartUnitState
{
    Free = 0,
    InUse = 1,
    Damaged = 2,
    Done = 3,
    Ready = 4,
}
