using System.Numerics;
using Engine;

/// <summary>The space every screen of the game is laid out in, and the layers its objects sit on.</summary>
public static class GameScreen
{
    /// <summary>The design space, letterboxed into whatever window the game runs in.</summary>
    public static readonly Vector2 DesignSize = new(1280, 720);

    /// <summary>The layer of the cart's units and the customers, which taps in a level reach.</summary>
    public static readonly int InteractableLayer = Layers.Define(8, "Interactable");

    public static LayerMask Interactable => new(1 << InteractableLayer);
}
