/// <summary>
/// The one order the folders of src/Game depend in: each may use those before it, never those after.
/// src/Game/README.md shows the same table.
/// </summary>
static class GameFolderOrder
{
    public static readonly string[] Folders =
    [
        "Base",        // screen, texts, singletons, scene loading, assets, timers
        "Content",
        "Audio",
        "Widgets",
        "Platform",
        "Services",
        "Backend",
        "Cart",
        "Customers",
        "Input",
        "Level",
        "Tutorial",
        "Shop",
        "Settings",
        "Map",
        "Replay",
        "Intro",
        "Landing",
        "Automation",
        "Composition", // the composition root: the scene list and what lives across scenes
    ];
}
