/// <summary>A unit that takes the dish of the chosen plate: the customer the player picks at the counter.</summary>
public interface IOrderTaker
{
    /// <summary>Takes the dish of that recipe if it is one of the unit's orders.</summary>
    void ServerCustomer(int recipeID);
}
