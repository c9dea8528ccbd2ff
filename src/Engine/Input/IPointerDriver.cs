namespace Engine;

/// <summary>
/// Something other than the device that moves the pointer (the built-in player, a replay). When
/// a world has one, hosts take each frame's pointer from it instead of the mouse or touch screen.
/// </summary>
public interface IPointerDriver
{
    PointerSample Next(World world);
}
