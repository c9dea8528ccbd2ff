/// <summary>A customer kind as a scene asset (the customers document is what levels use).</summary>
public class CustomerDataComponent : DataComponent
{
    public int ID;
    public int NumberOfOrders;
    public List<int> OrderComplexity = new();
    public int PatienceTime;
}
