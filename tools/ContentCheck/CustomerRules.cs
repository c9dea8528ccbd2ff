/*
 * Tests each customer kind against the limits in OrderLimits and adds a ContentProblem for each
 * rule it breaks. The rules are independent, so one kind can be reported several times.
 */
namespace ContentCheck;

/// <summary>What each customer kind must hold for its orders to be built and shown.</summary>
public static class CustomerRules
{
    public static void Check(CustomersDataScheme customers, List<ContentProblem> problems)
    {
        for (var i = 0; i < customers.Data.Count; i++)
        {
            var customer = customers.Data[i];
            void Report(string member, string message) =>
                problems.Add(new ContentProblem(ContentFiles.Customers, $"Data[{i}]{member} (customer {customer.customerID})", message));

            // Extra entries are allowed: with NumberOfOrders at 2, three complexities pass and one
            // is reported.
            if (customer.OrderComplexity.Count < customer.NumberOfOrders)
                Report(".OrderComplexity",
                    $"OrderComplexity has {customer.OrderComplexity.Count} entries, fewer than NumberOfOrders {customer.NumberOfOrders}");
            if (customer.NumberOfOrders > OrderLimits.BubbleSlots)
                Report(".NumberOfOrders",
                    $"orders {customer.NumberOfOrders} dishes, more than the {OrderLimits.BubbleSlots} slots of the order bubble");
            // Looks count from zero, so an ID equal to OrderLimits.Looks is already outside.
            if (customer.animatorID < 0 || customer.animatorID >= OrderLimits.Looks)
                Report(".animatorID", $"animatorID {customer.animatorID} is outside 0..{OrderLimits.Looks - 1}");
        }
    }
}
