using Engine;

/// <summary>
/// How a rack looks: its stand always, as many plates as it holds (up to the pictures there are),
/// and the word "empty" on the stand when it holds none, so an empty rack still shows where it is.
/// </summary>
public class RackPlates : Component
{
    public const string EmptyText = "فارغ";

    public DishRackUnit? rack;
    /// <summary>The rack's picture for 1, 2, … plates; more plates than pictures show the last.</summary>
    public List<Sprite?> plateSprites = new();
    public GameObject? emptyLabel;

    protected override void OnEnabled()
    {
        if (rack is null) return;
        rack.OnValueChange += Show;
        Show(rack.rackDishesNumber);
    }

    protected override void OnDisabled()
    {
        if (rack is not null) rack.OnValueChange -= Show;
    }

    void Show(int plates)
    {
        emptyLabel?.SetActive(plates <= 0);
        if (plates <= 0 || plateSprites.Count == 0 || rack?.GetComponent<SpriteRenderer>() is not { } picture) return;
        picture.Sprite = plateSprites[Math.Min(plates, plateSprites.Count) - 1];
    }
}
