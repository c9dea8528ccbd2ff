using Engine;
// stand-in until the HUD lands
public static class LevelHudPlaceholder
{
    public static LevelUIManager Build(Scene scene) => scene.Create("Hud").AddComponent<LevelUIManager>();
}
