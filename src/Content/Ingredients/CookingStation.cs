/// <summary>The cart's station that cooks an ingredient before it goes on a plate; sides and tea need none.</summary>
public enum CookingStation
{
    None,
    Burner,
    Fryer,
}
