using Engine;
// stand-in until the HUD lands
public class GameOverUI : Component
{
    public void UpdateGoldText(int gold) { }
}
