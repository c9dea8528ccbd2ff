/*
 * Moves each decor button through its states by swapping its click listeners, so that the same
 * click previews, buys or equips. A preview click runs UpdateButtonState, which gives the button
 * either BuyDecorItem or EquipDecorItem in place of the preview listeners. A purchase leads on to
 * the equip face, and EquipDecorItem ends the cycle by removing all of these listeners.
 * RefreshSelectedButton takes a button back to Preview from any state, and ResetDecorShop does so
 * for all previewed kinds. The selected and equipped buttons themselves are held by DecorShop.
 */
using Engine;

/// <summary>
/// The decor buttons' states: Preview puts the item on the map and steps the shop aside so that it
/// is seen there; a previewed item not owned shows its buy face, an owned one its equip face;
/// equipping stores the choice on the device.
/// </summary>
public partial class GameShop
{
    void AddPreviewListeners(ShopItemButton button)
    {
        // Removed first so that a repeated call does not leave the same listener on the button
        // twice.
        RemovePreviewListeners(button);
        if (levelManager is not null) button.AddClickListener(levelManager.PreviewDecorItem);
        button.AddClickListener(UpdateButtonState);
        button.AddClickListener(ShowInPlace);
    }

    void RemovePreviewListeners(ShopItemButton button)
    {
        if (levelManager is not null) button.RemoveClickListener(levelManager.PreviewDecorItem);
        button.RemoveClickListener(UpdateButtonState);
        button.RemoveClickListener(ShowInPlace);
    }

    void ShowInPlace(ShopItemButton button) => decorPreview?.Show(button);

    public void UpdateButtonState(ShopItemButton button)
    {
        if (decorShop is null || button.catalogItem is not { } item) return;
        var kind = DecorShop.KindOf(item) ?? decorShop.selectedTab;
        // Only the former preview of the same kind goes back: previewing table B after table A
        // resets A, while a previewed chair keeps its buy or equip face.
        RefreshSelectedButton(decorShop.SelectedOf(kind));
        decorShop.SetSelected(kind, button);
        decorShop.selectedDecor = button;
        // From here the next click must buy or equip, not preview again.
        RemovePreviewListeners(button);
        if (Player?.DoesUnitExist(item.ItemId) == true)
        {
            if (Persistence?.LocalSettings?.IsDecorEquipped(item.ItemId) == true) return;
            ShowEquipFace(button);
            return;
        }
        DecorShop.StateText(button)?.GameObject.SetActive(false);
        DecorShop.BuyFace(button)?.SetActive(true);
        button.AddClickListener(BuyDecorItem);
    }

    /// <summary>
    /// Null is accepted, as no button of the kind may have been previewed before.
    /// </summary>
    public void RefreshSelectedButton(ShopItemButton? button)
    {
        if (button is null) return;
        DecorShop.StateText(button)?.GameObject.SetActive(true);
        DecorShop.BuyFace(button)?.SetActive(false);
        DecorShop.SetState(button, "Preview");
        DecorShop.SetFace(button, defaultSprite);
        AddPreviewListeners(button);
        button.RemoveClickListener(BuyDecorItem);
        button.RemoveClickListener(EquipDecorItem);
    }

    public void BuyDecorItem(ShopItemButton button)
    {
        if (button.catalogItem is not { } item) return;
        ConfirmPurchase(item, false, Persistence?.GetCatalogItemCustomData(item.ItemId));
    }

    // after a decor purchase the previewed button can now be equipped
    void DecorItemBought()
    {
        // The bought item is taken to be the one previewed last, so selectedDecor must still point
        // at its button.
        if (decorShop?.selectedDecor is not { } button) return;
        button.RemoveClickListener(BuyDecorItem);
        ShowEquipFace(button);
    }

    void ShowEquipFace(ShopItemButton button)
    {
        DecorShop.StateText(button)?.GameObject.SetActive(true);
        DecorShop.BuyFace(button)?.SetActive(false);
        DecorShop.SetState(button, "Equip");
        DecorShop.SetFace(button, Equip);
        button.RemoveClickListener(EquipDecorItem);
        button.AddClickListener(EquipDecorItem);
    }

    public void EquipDecorItem(ShopItemButton button)
    {
        if (decorShop is null || button.catalogItem is not { } item) return;
        var kind = DecorShop.KindOf(item) ?? decorShop.selectedTab;
        // Stored before SetDecorItem runs below, which puts the equipped items on the map.
        Persistence?.LocalSettings?.SetDecorItemID(kind, item.ItemId);
        var former = decorShop.EquippedOf(kind);
        decorShop.SetEquipped(kind, button);
        if (former is not null && former != button) RefreshSelectedButton(former);
        // No longer a preview: left selected, the button would be turned back to "Preview" by the
        // next ResetDecorShop.
        decorShop.SetSelected(kind, null);
        decorShop.selectedDecor = null;
        DecorShop.SetState(button, "Equipped");
        DecorShop.SetFace(button, Equipped);
        RemovePreviewListeners(button);
        button.RemoveClickListener(BuyDecorItem);
        button.RemoveClickListener(EquipDecorItem);
        levelManager?.SetDecorItem();
    }

    public void ResetDecorShop()
    {
        if (decorShop is null) return;
        // The buttons are refreshed while the selected fields still point at them; clearing the
        // fields first would leave old buy and equip faces behind.
        RefreshSelectedButton(decorShop.selectedChair);
        RefreshSelectedButton(decorShop.selectedMat);
        RefreshSelectedButton(decorShop.selectedTable);
        decorShop.selectedChair = decorShop.selectedTable = decorShop.selectedMat = decorShop.selectedDecor = null;
        decorPreview?.End();
        // a preview that was not equipped leaves the map: it shows what is equipped
        levelManager?.SetDecorItem();
    }
}
