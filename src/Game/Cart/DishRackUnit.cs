using Engine;

/// <summary>A rack of plates: the clean rack feeds the plate positions, the dirty rack fills the sink.</summary>
public class DishRackUnit : CartUnit
{
    /// <summary>Raised with the new number of plates whenever it is set or changed.</summary>
    public event Action<int>? OnValueChange;

    public int rackDishesNumber;

    public void SetDishRackCapacity(int dishesNumber)
    {
        rackDishesNumber = dishesNumber;
        OnValueChange?.Invoke(rackDishesNumber);
        ShowPicture(rackDishesNumber > 0);
    }

    public void UpdateDishesNumber(int dishNumbers)
    {
        rackDishesNumber += dishNumbers;
        OnValueChange?.Invoke(rackDishesNumber);
        ShowPicture(rackDishesNumber > 0);
        if (TapArea is { } area) area.Enabled = rackDishesNumber > 0;
    }

    public int GetDishRackCapacity() => rackDishesNumber;

    [NotUsedByScenes]
    public bool isRackEmpty() => rackDishesNumber <= 0;

    public override void ResetUnit() => state = CartUnitState.Free;

    void ShowPicture(bool shown)
    {
        if (GetComponent<SpriteRenderer>() is { } picture) picture.Enabled = shown;
    }
}
