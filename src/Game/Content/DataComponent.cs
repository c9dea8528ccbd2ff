using Engine;

/// <summary>Base of the components that only hold data.</summary>
public abstract class DataComponent : Component
{
}
