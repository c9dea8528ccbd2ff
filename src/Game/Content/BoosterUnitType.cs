/// <summary>The eight boosters; their names are also the booster item IDs of the catalog.</summary>
public enum BoosterUnitType
{
    BurnProof = 0,
    PriceDoubler = 1,
    InstaCook = 2,
    FasterCooking = 3,
    DistractCustomers = 4,
    RefillCustomerPatience = 5,
    ExtraCustomers = 6,
    ExtraTime = 7,
}
