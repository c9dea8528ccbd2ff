using System.Globalization;
using System.Numerics;
using Engine;

/// <summary>
/// A customer's order bubble: it fits its dishes, one slot per ordered dish; a served dish is
/// ticked and greyed, a waiting one in full colour; the patience bar runs along its bottom, and
/// the price and tip show when paid.
/// </summary>
public class CustomerOrderUI : Component
{
    /// <summary>A served dish: greyed as well as ticked, so it never depends on fading alone.</summary>
    public static readonly Color ServedTint = new(0.62f, 0.6f, 0.58f, 0.9f);
    const float PopSeconds = 0.25f;

    public List<Animator> plateAnimators = new();
    public List<Image> ordersImages = new();
    public List<Image> checkMarkImages = new();
    public TextLabel? priceText;
    public TextLabel? tipsText;
    public Animator? tipsAnimator;
    /// <summary>The bubble's picture, and the pictures for one, two and three orders.</summary>
    public Image? bubble;
    public List<Sprite?> bubblePictures = new();
    public List<GameObject> slots = new();
    public GameObject? patienceBar;
    public GameObject? patienceFill;
    /// <summary>Holds the price and the tip; the tip's animator moves the label within it.</summary>
    public GameObject? paid;

    float popped = PopSeconds;

    public OrderBubbleLayout Layout { get; private set; } = OrderBubbleLayout.For(1);

    public void SetRecipesImage(IReadOnlyList<RecipeDataComponent?> newOrder)
    {
        Fit(newOrder.Count);
        for (var i = 0; i < newOrder.Count && i < ordersImages.Count; i++)
        {
            if (newOrder[i] is not { } recipe) continue;
            ordersImages[i].Sprite = recipe.sprite;
            ordersImages[i].GameObject.SetActive(true);
        }
        if (newOrder.Count > ordersImages.Count)
            World.Log.Error($"'{Name}' has {ordersImages.Count} order slots for {newOrder.Count} orders.");
        popped = 0;
    }

    /// <summary>Sizes the bubble to the orders and puts the slots and the patience bar in it.</summary>
    void Fit(int orders)
    {
        Layout = OrderBubbleLayout.For(orders);
        GameObject.Size = Layout.Size;
        GameObject.LocalPosition = Layout.Centre;
        if (bubble is not null && bubblePictures.Count > 0)
            bubble.Sprite = bubblePictures[Math.Min(Layout.Slots.Length, bubblePictures.Count) - 1];
        for (var i = 0; i < slots.Count; i++)
        {
            slots[i].SetActive(i < Layout.Slots.Length);
            if (i < Layout.Slots.Length) slots[i].LocalPosition = Layout.Slots[i];
        }
        if (patienceBar is not null)
        {
            patienceBar.LocalPosition = Layout.BarCentre;
            patienceBar.Size = Layout.BarSize;
        }
        if (patienceFill is not null) patienceFill.Size = Layout.BarSize - new Vector2(4, 4);
        // what was paid shows just under the bubble, whatever its height
        if (paid is not null) paid.LocalPosition = new Vector2(0, Layout.Size.Y / 2 + 18);
    }

    public void DisableRecipeImage(int index)
    {
        if (index < checkMarkImages.Count) checkMarkImages[index].Enabled = true;
        if (index < plateAnimators.Count) plateAnimators[index].Play("OrderDelivered");
    }

    public void ResetPlates()
    {
        // back to full colour: the served state stays at its end and would grey the next customer's dish
        foreach (var plate in plateAnimators) plate.Play("Still");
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

    /// <summary>The bubble pops up from the customer's side as the order appears.</summary>
    protected override void OnUpdate()
    {
        if (popped >= PopSeconds) return;
        popped = MathF.Min(PopSeconds, popped + World.Time.FrameDelta);
        var k = popped / PopSeconds;
        var scale = k < 0.7f ? 0.5f + 0.6f * (k / 0.7f) : 1.1f - 0.1f * ((k - 0.7f) / 0.3f);
        GameObject.LocalScale = new Vector2(scale, scale);
    }
}
