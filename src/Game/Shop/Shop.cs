using Engine;

/// <summary>The base of the shop pages that build their own buttons.</summary>
public class Shop : Component
{
}
