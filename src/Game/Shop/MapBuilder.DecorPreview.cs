/*
 * Builds the bar with the item's text and a button back to the shop, and hands DecorPreview the
 * bar along with the shop's panel and backdrop. The component is created first because the button
 * needs its Back method.
 */
using System.Numerics;
using Engine;

/// <summary>The bar the shop leaves on screen while a decor item is previewed on the street.</summary>
public sealed partial class MapBuilder
{
    static readonly Vector2 PreviewBarAt = new(640, 664);

    DecorPreview BuildDecorPreview(GameObject canvas, GameObject backdrop, GameObject panel)
    {
        var preview = canvas.AddComponent<DecorPreview>();
        preview.panel = panel;
        preview.backdrop = backdrop;
        var c = PreviewBarAt;
        // The outline is 6 units larger than the face each way, which leaves a 3-unit rim.
        var outline = UiKit.Panel(canvas, "DecorPreviewBar", c, new Vector2(786, 92), UiKit.Ink, 30).GameObject;
        UiKit.Panel(outline, "Face", c, new Vector2(780, 86), UiKit.Cream, 27);
        preview.itemText = UiKit.Label(outline, "DecorPreviewItem", "", c + new Vector2(140, 0), new Vector2(460, 60), 28, bold: true);
        UiKit.Button(outline, "DecorPreviewBack", MapTexts.BackToShop, c + new Vector2(-240, 0), new Vector2(270, 68), UiKit.Teal, preview.Back, 28);
        outline.SetActive(false);
        preview.bar = outline;
        return preview;
    }
}
