using System.Globalization;
using Engine;

/// <summary>A customer's order bubble: one slot per ordered dish with a tick, and the price and tip when paid.</summary>
public class CustomerOrderUI : Component
{
    public List<Animator> plateAnimators = new();
    public List<Image> ordersImages = new();
    public List<Image> checkMarkImages = new();
    public TextLabel? priceText;
    public TextLabel? tipsText;
    public Animator? tipsAnimator;

    public void SetRecipesImage(IReadOnlyList<RecipeDataComponent?> newOrder)
    {
        for (var i = 0; i < newOrder.Count && i < ordersImages.Count; i++)
        {
            if (newOrder[i] is not { } recipe) continue;
            ordersImages[i].Sprite = recipe.sprite;
            ordersImages[i].GameObject.SetActive(true);
        }
        if (newOrder.Count > ordersImages.Count)
            World.Log.Error($"'{Name}' has {ordersImages.Count} order slots for {newOrder.Count} orders.");
    }

    public void DisableRecipeImage(int index)
    {
        if (index < checkMarkImages.Count) checkMarkImages[index].Enabled = true;
        if (index < plateAnimators.Count) plateAnimators[index].Play("OrderDelivered");
    }

    public void ResetPlates()
    {
        foreach (var image in ordersImages)
        {
            image.GameObject.SetActive(false);
            image.Color = Color.White;
        }
        foreach (var tick in checkMarkImages) tick.Enabled = false;
        tipsText?.GameObject.SetActive(false);
        if (priceText is not null) priceText.Enabled = false;
    }

    public void OrderCompleteFX(int tips, int totalPrice)
    {
        tipsText?.GameObject.SetActive(true);
        if (priceText is not null)
        {
            priceText.Enabled = true;
            priceText.Text = totalPrice.ToString(CultureInfo.InvariantCulture);
        }
        if (tipsText is not null) tipsText.Text = tips.ToString(CultureInfo.InvariantCulture);
        tipsAnimator?.Play("tipsCollected");
    }
}
