/// <summary>
/// Every booster's name and what it does, in one line, from the localization document (the
/// catalog's "{item}_Name" and "{item}_Description"), wherever the booster is shown.
/// </summary>
public static class BoosterTexts
{
    public static string Name(BoosterUnitType type) => Text($"{type}_Name", type.ToString());

    public static string Description(BoosterUnitType type) => Text($"{type}_Description", "");

    static string Text(string key, string fallback) =>
        PersistenceData.Instance?.Localizer.GetTextValue(key) is { Length: > 0 } text ? text : fallback;
}
