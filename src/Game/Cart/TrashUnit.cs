/// <summary>The trash: food is thrown away from the burners and plates, so a tap here does nothing.</summary>
public class TrashUnit : CartUnit
{
    public override void UnitAction(CartUnit? unit) { }
}
