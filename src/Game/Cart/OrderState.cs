/*
 * Food states with explicit numbers, so reordering the members keeps their values.
 */
using Engine;

[NotUsedByScenes]
public enum OrderState
{
    Raw = 0,
    Prepared = 1,
    Cooked = 2,
    Burned = 3,
    Beverage = 4,
}
