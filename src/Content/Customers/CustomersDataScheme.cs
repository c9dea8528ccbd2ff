/// <summary>The customers document.</summary>
public class CustomersDataScheme
{
    public List<CustomerData> Data = new();
}

/// <summary>One kind of customer: how many dishes, of which complexities, how patient, which look.</summary>
public class CustomerData
{
    public int customerID;
    public int NumberOfOrders;
    public List<int> OrderComplexity = new();
    public float PatienceTime;
    public int animatorID;
}
