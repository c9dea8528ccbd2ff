/// <summary>
/// Every booster's name, from the localization document (the catalog's "{item}_Name"), wherever
/// the booster is shown; what it does is the item's description, in its confirmation.
/// </summary>
public static class BoosterTexts
{
    public static string Name(BoosterUnitType type) => Text($"{type}_Name", type.ToString());

    static string Text(string key, string fallback) =>
        PersistenceData.Instance?.Localizer.GetTextValue(key) is { Length: > 0 } text ? text : fallback;
}
