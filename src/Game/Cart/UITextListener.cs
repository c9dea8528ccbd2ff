/*
 * Mirrors a rack's plate count into a label by listening to the rack's OnValueChange. OnStart
 * finds the label, subscribes and shows the current count; OnDisabled unsubscribes and OnEnabled
 * subscribes again.
 */
using System.Globalization;
using Engine;

/// <summary>A rack's plate counter: shows the count, hidden while it is 0.</summary>
public class UITextListener : Component
{
    public DishRackUnit? dishRack;
    public TextLabel? text;
    /// <summary>The counter's badge, hidden with the text.</summary>
    public Image? background;
    /// <summary>
    /// Keeps SetText attached at most once, since OnStart and OnEnabled both call Subscribe.
    /// </summary>
    bool subscribed;

    protected override void OnStart()
    {
        text ??= GetComponent<TextLabel>();
        Subscribe();
        if (dishRack is not null) SetText(dishRack.rackDishesNumber);
    }

    protected override void OnEnabled()
    {
        // Without a label, subscribing is left to OnStart, which looks the label up first.
        if (text is not null) Subscribe();
    }

    protected override void OnDisabled()
    {
        if (!subscribed || dishRack is null) return;
        dishRack.OnValueChange -= SetText;
        subscribed = false;
    }

    void Subscribe()
    {
        if (subscribed || dishRack is null) return;
        dishRack.OnValueChange += SetText;
        subscribed = true;
    }

    public void SetText(int n)
    {
        if (text is null) return;
        text.Text = n.ToString(CultureInfo.InvariantCulture);
        text.Enabled = n > 0;
        if (background is not null) background.Enabled = n > 0;
    }
}
