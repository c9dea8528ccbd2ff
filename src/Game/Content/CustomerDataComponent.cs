using Engine;

/// <summary>A customer kind as a scene asset (the customers document is what levels use).</summary>
[NotUsedByScenes]
public class CustomerDataComponent : DataComponent
{
    public int ID;
    public int NumberOfOrders;
    public List<int> OrderComplexity = new();
    public int PatienceTime;
}
